/*
 * Gathers faults in one pass over an already parsed helicopter list instead of stopping at the
 * first. Validate creates the collector, and Check, CheckLook and CheckColour return nothing
 * because they write into that same object, each lengthening the field path it was handed.
 * HelicopterCatalog.Read uses the helicopters only when the returned list is empty; a single fault
 * replaces them all with the plain one.
 */
using Rotorstrike.Game.Content.Models;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Checks the helicopter list before anything flies: its size, every figure within its range, the texts the page
/// shows within their space, and a free first helicopter. Lists every fault with its field's path and rule.
/// </summary>
public static class HelicopterValidator
{
    public const int MaxHelicopters = 64;
    public const int MaxNameLength = 16;
    public const int MaxInfoLines = 3;
    public const int MaxInfoLength = 40;
    public const int MaxPrice = 10_000_000;
    public const int MaxVideos = 100;
    public const float MinSpeed = 0.2f;
    public const float MaxSpeed = 3f;
    public const float MaxFlight = 400f;

    public static IReadOnlyList<ContentError> Validate(IReadOnlyList<HelicopterFigures?> helicopters, string file)
    {
        var faults = new ContentFaults(file, LevelLimits.MaxErrors);
        // A refused count ends the check before the list's own Count and entries are read.
        if (!faults.Count(helicopters, "helicopters", MaxHelicopters)) return faults.Found;
        if (helicopters.Count == 0) faults.Fail("helicopters", "the game needs at least one helicopter");
        for (int i = 0; i < helicopters.Count; i++)
        {
            string field = $"helicopters[{i}]";
            if (helicopters[i] is not { } helicopter) faults.Fail(field, "must not be null");
            else Check(faults, helicopter, field, first: i == 0);
        }
        return faults.Found;
    }

    private static void Check(ContentFaults faults, HelicopterFigures helicopter, string field, bool first)
    {
        if (helicopter.Name is not { Length: > 0 and <= MaxNameLength }) faults.Fail($"{field}.name", $"needs 1 to {MaxNameLength} characters");
        // For the first entry the range closes to 0..0, so a price of 1 is a fault there but fine
        // at index 1.
        faults.Whole($"{field}.price", helicopter.Price, 0, first ? 0 : MaxPrice);
        faults.Whole($"{field}.videos", helicopter.Videos, 0, first ? 0 : MaxVideos);
        faults.Number($"{field}.forwardSpeed", helicopter.ForwardSpeed, MinSpeed, MaxSpeed);
        faults.Number($"{field}.sideSpeed", helicopter.SideSpeed, MinSpeed, MaxSpeed);
        faults.Number($"{field}.lowestFlight", helicopter.LowestFlight, 0f, MaxFlight);
        // The lower bound follows lowestFlight: with 4 the ceiling must be at least 5. A
        // lowestFlight above 399 therefore leaves no ceiling that fits under MaxFlight.
        faults.Number($"{field}.highestFlight", helicopter.HighestFlight, helicopter.LowestFlight + 1f, MaxFlight);
        if (faults.Count(helicopter.Info, $"{field}.info", MaxInfoLines))
            for (int line = 0; line < helicopter.Info.Count; line++)
                if (helicopter.Info[line] is not { Length: <= MaxInfoLength })
                    faults.Fail($"{field}.info[{line}]", $"a line of at most {MaxInfoLength} characters fits the page");
        if (helicopter.Look is { } look) CheckLook(faults, look, $"{field}.look");
        else faults.Fail($"{field}.look", "must not be null");
    }

    private static void CheckLook(ContentFaults faults, HelicopterLook look, string field)
    {
        CheckColour(faults, $"{field}.body", look.Body);
        CheckColour(faults, $"{field}.trim", look.Trim);
        faults.Named($"{field}.frame", look.Frame);
        faults.Named($"{field}.tail", look.Tail);
        faults.Whole($"{field}.blades", look.Blades, 2, 8);
        faults.Number($"{field}.rotorRadius", look.RotorRadius, 3f, 8f);
    }

    /// <summary>
    /// Channels are reported by position: a green of 1.2 in the first helicopter's body is a fault
    /// at helicopters[0].look.body[1].
    /// </summary>
    private static void CheckColour(ContentFaults faults, string field, Rotorstrike.Platform.Rendering.Color4 colour)
    {
        faults.Number($"{field}[0]", colour.R, 0f, 1f);
        faults.Number($"{field}[1]", colour.G, 0f, 1f);
        faults.Number($"{field}[2]", colour.B, 0f, 1f);
    }
}
