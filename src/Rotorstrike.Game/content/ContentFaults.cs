using System.Globalization;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Collects the faults of one content file as its checks run: each check states its field's path and range, and a
/// value outside it (NaN and the infinities included) adds the rule it breaks. Stops listing at a limit.
/// </summary>
internal sealed class ContentFaults(string file, int limit)
{
    private readonly List<ContentError> found = [];

    public IReadOnlyList<ContentError> Found => found;

    public bool Full => found.Count >= limit;

    public void Fail(string field, string rule)
    {
        if (!Full) found.Add(new ContentError(file, field, rule));
    }

    public void Number(string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max)) Fail(field, $"is {Show(value)}; it must be a number from {Show(min)} to {Show(max)}");
    }

    public void Whole(string field, int value, int min, int max)
    {
        if (value < min || value > max) Fail(field, $"is {value}; it must be a whole number from {min} to {max}");
    }

    /// <summary>True when the list is there and small enough for its entries to be checked.</summary>
    public bool Count<T>(IReadOnlyList<T>? items, string field, int max)
    {
        if (items is null) Fail(field, "must not be null");
        else if (items.Count > max) Fail(field, $"holds {items.Count} entries; at most {max} are allowed");
        else return true;
        return false;
    }

    /// <summary>True when the text is there (it may be empty).</summary>
    public bool Text(string field, string? text)
    {
        if (text is null) Fail(field, "must not be null");
        else if (text.Length > LevelLimits.MaxTextLength) Fail(field, $"is {text.Length} characters long; at most {LevelLimits.MaxTextLength} are allowed");
        else return true;
        return false;
    }

    /// <summary>Exactly <paramref name="length"/> numbers, each within ±<paramref name="reach"/>.</summary>
    public void Vector(string field, float[]? values, int length, string rule, float reach)
    {
        if (values is null || values.Length != length)
        {
            Fail(field, rule);
            return;
        }
        for (int i = 0; i < values.Length; i++) Number($"{field}[{i}]", values[i], -reach, reach);
    }

    /// <summary>A value of the enumeration that has a name (a file may not reach others through numbers or lists of flags).</summary>
    public void Named<T>(string field, T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value)) Fail(field, $"must be one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
