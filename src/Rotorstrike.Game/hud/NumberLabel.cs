using System.Globalization;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Whole numbers on text widgets. <see cref="Show"/> writes the digits into characters the widget keeps, so a counter
/// or a distance that changes every frame makes no texts at all.
/// </summary>
public static class NumberLabel
{
    /// <summary>Shows <paramref name="prefix"/>, <paramref name="value"/> and <paramref name="suffix"/> on <paramref name="text"/>, if there is one.</summary>
    public static void Show(UiText? text, string prefix, int value, string suffix = "") => text?.ShowNumber(prefix, value, suffix);

    /// <summary>Plain decimal digits, with a leading minus sign when negative.</summary>
    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The nearest whole number, halves going to the even neighbour.</summary>
    public static int Rounded(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
