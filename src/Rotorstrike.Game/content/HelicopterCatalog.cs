using System.Text.Json;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content;

/// <summary>
/// The helicopters in index order, read and checked once from content/helicopters.json. The first is free; its
/// index is the stored choice's default. A refused file is logged with each of its faults and leaves a single plain
/// helicopter, so the game still flies.
/// </summary>
public sealed class HelicopterCatalog
{
    public const string FileName = "helicopters.json";

    private static readonly JsonSerializerOptions Options = ContentJson.Options(new RgbColourConverter());

    /// <summary>What is left to fly when the file is refused.</summary>
    private static readonly HelicopterFigures Plain = new("HELICOPTER", 0, 0, 1f, 1f, 4f, 150f, [],
        new HelicopterLook(new(0.30f, 0.36f, 0.22f), new(0.18f, 0.20f, 0.14f), HelicopterLook.Fuselage.Scout, HelicopterLook.TailKind.Open, false, 4, 5.6f));

    private static HelicopterCatalog? current;

    private HelicopterCatalog(IReadOnlyList<HelicopterFigures> helicopters, IReadOnlyList<ContentError> errors)
    {
        Helicopters = helicopters;
        Errors = errors;
        foreach (HelicopterFigures helicopter in helicopters)
        {
            BestForwardSpeed = MathF.Max(BestForwardSpeed, helicopter.ForwardSpeed);
            BestSideSpeed = MathF.Max(BestSideSpeed, helicopter.SideSpeed);
            BestCeiling = MathF.Max(BestCeiling, helicopter.HighestFlight);
        }
    }

    /// <summary>The game's helicopters: the shipped file unless the host chose another before the first scene.</summary>
    public static HelicopterCatalog Current
    {
        get => current ??= Load(Path.Combine(AppContext.BaseDirectory, "content", FileName));
        set => current = value;
    }

    /// <summary>The helicopters of <see cref="Current"/>.</summary>
    public static IReadOnlyList<HelicopterFigures> All => Current.Helicopters;

    public IReadOnlyList<HelicopterFigures> Helicopters { get; }

    /// <summary>Why the file was refused; empty when it was read.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>The best figures of the list, which the selection page's bars fill to.</summary>
    public float BestForwardSpeed { get; }

    public float BestSideSpeed { get; }

    public float BestCeiling { get; }

    /// <summary>The helicopter at <paramref name="index"/>, wrapped into the list.</summary>
    public static HelicopterFigures At(int index) => All[((index % All.Count) + All.Count) % All.Count];

    public static HelicopterCatalog Load(string path)
    {
        HelicopterCatalog catalog = ContentJson.Load(path, Read, Refused);
        foreach (ContentError error in catalog.Errors) Log.Error($"The helicopters are refused: {error}; only a plain helicopter is left.");
        return catalog;
    }

    /// <summary>Reads and checks the text of <paramref name="file"/>; a refused text gives the plain helicopter and the faults.</summary>
    public static HelicopterCatalog Read(string json, string file)
    {
        if (ContentJson.Parse<HelicopterList>(json, file, Options, out ContentError? fault) is not { } list) return Refused(fault!);
        if (list.Helicopters is not { } helicopters) return Refused(new ContentError(file, "helicopters", "must not be null"));
        IReadOnlyList<ContentError> errors = HelicopterValidator.Validate(helicopters, file);
        return errors.Count == 0 ? new HelicopterCatalog(helicopters, []) : new HelicopterCatalog([Plain], errors);
    }

    /// <summary>The list as the text of its data file.</summary>
    public string Write() => JsonSerializer.Serialize(new HelicopterList { Helicopters = Helicopters }, Options) + "\n";

    private static HelicopterCatalog Refused(ContentError error) => new([Plain], [error]);

    /// <summary>The file's one member.</summary>
    private sealed class HelicopterList
    {
        public IReadOnlyList<HelicopterFigures>? Helicopters { get; init; }
    }
}
