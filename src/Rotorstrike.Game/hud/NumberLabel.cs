using System.Collections.Concurrent;
using System.Globalization;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Writes a whole number, after a fixed prefix, into a text widget, only when the number or the widget's text has
/// changed since the last write. The texts of numbers from 0 to 65535 are made once per run for each prefix and
/// suffix and then reused, so a counter or a distance that changes every frame allocates nothing once it has been
/// shown.
/// </summary>
public struct NumberLabel
{
    private const int ChunkSize = 256;
    private const int CachedNumbers = ChunkSize * ChunkSize;

    /// <summary>Per prefix and suffix, the texts made so far, in chunks small enough to stay out of the large-object heap.</summary>
    private static readonly ConcurrentDictionary<(string Prefix, string Suffix), string?[]?[]> Texts = new();

    private int number;
    private string? written;

    public void Show(UiText? text, string prefix, int value) => Show(text, prefix, value, "");

    /// <summary>As <see cref="Show(UiText?, string, int)"/>, with a fixed text after the number too.</summary>
    public void Show(UiText? text, string prefix, int value, string suffix)
    {
        if (text is null) return;
        if (written is not null && value == number && ReferenceEquals(text.Text, written)) return;
        number = value;
        written = Compose(prefix, value, suffix);
        text.Text = written;
    }

    /// <summary>Plain decimal digits, with a leading minus sign when negative.</summary>
    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The nearest whole number, halves going to the even neighbour.</summary>
    public static int Rounded(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static string Compose(string prefix, int value, string suffix)
    {
        if ((uint)value >= CachedNumbers) return prefix + Digits(value) + suffix;
        string?[]?[] chunks = Texts.GetOrAdd((prefix, suffix), static _ => new string?[ChunkSize][]);
        string?[] chunk = chunks[value / ChunkSize] ??= new string?[ChunkSize];
        return chunk[value % ChunkSize] ??= prefix + Digits(value) + suffix;
    }
}
