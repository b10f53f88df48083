using System.Globalization;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Writes a whole number, after a fixed prefix, into a text widget, making a new string only when the number or
/// the widget's text has changed since the last write, so a label refreshed every frame allocates nothing.
/// </summary>
public struct NumberLabel
{
    private int number;
    private string? written;

    public void Show(UiText? text, string prefix, int value) => Show(text, prefix, value, "");

    /// <summary>As <see cref="Show(UiText?, string, int)"/>, with a fixed text after the number too.</summary>
    public void Show(UiText? text, string prefix, int value, string suffix)
    {
        if (text is null) return;
        if (written is not null && value == number && ReferenceEquals(text.Text, written)) return;
        number = value;
        written = prefix + Digits(value) + suffix;
        text.Text = written;
    }

    /// <summary>Plain decimal digits, with a leading minus sign when negative.</summary>
    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The nearest whole number, halves going to the even neighbour.</summary>
    public static int Rounded(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
