using System.Globalization;
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// A text label. Sizes are in reference units; lines break at '\n' only. Labels do not catch the pointer unless
/// <see cref="UiGraphic.RaycastTarget"/> is switched on. A number shown with <see cref="ShowNumber"/> is written into
/// characters the label keeps, so a counter that changes every frame makes no texts.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string text = "";
    private char[] composed = [];

    /// <summary>How many characters of <see cref="composed"/> are shown, or -1 while <see cref="text"/> is.</summary>
    private int composedLength = -1;
    private int composedNumber;
    private string? composedPrefix;
    private string? composedSuffix;
    private string? composedText;

    /// <summary>What the label shows; reading it while a number is shown makes that number's text, once.</summary>
    public string Text
    {
        get => composedLength < 0 ? text : composedText ??= new string(composed, 0, composedLength);
        set
        {
            text = value;
            composedLength = -1;
        }
    }

    /// <summary>What the label shows, without making a text of a shown number: for drawing it.</summary>
    public ReadOnlySpan<char> Characters => composedLength >= 0 ? composed.AsSpan(0, composedLength) : text.AsSpan();
    public float FontSize = 24f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public TextEffect Effect = TextEffect.None;
    public Color4 EffectColor = new(0f, 0f, 0f, 0.75f);

    /// <summary>Offset of the outline or shadow copies in reference units (x right, y down).</summary>
    public Vector2 EffectDistance = new(2f, 2f);

    /// <summary>Text is never drawn smaller than this many window pixels, however small the window.</summary>
    public const float MinimumPixelSize = 12f;

    public UiText() => RaycastTarget = false;

    /// <summary>
    /// Shows <paramref name="prefix"/>, the decimal digits of <paramref name="value"/> (after a minus sign when it is
    /// negative) and <paramref name="suffix"/>. The same number with the same prefix and suffix again changes nothing.
    /// </summary>
    public void ShowNumber(string prefix, int value, string suffix = "")
    {
        if (composedLength >= 0 && value == composedNumber && ReferenceEquals(prefix, composedPrefix) && ReferenceEquals(suffix, composedSuffix)) return;
        int room = prefix.Length + MaxDigits + suffix.Length;
        if (composed.Length < room) composed = new char[room];
        Span<char> into = composed;
        prefix.CopyTo(into);
        value.TryFormat(into[prefix.Length..], out int digits, provider: CultureInfo.InvariantCulture);
        suffix.CopyTo(into[(prefix.Length + digits)..]);
        composedLength = prefix.Length + digits + suffix.Length;
        composedNumber = value;
        composedPrefix = prefix;
        composedSuffix = suffix;
        composedText = null;
    }

    /// <summary>The most characters a whole number takes: "-2147483648".</summary>
    private const int MaxDigits = 11;

    /// <summary>The height of a line in window pixels at <paramref name="pixelsPerUnit"/>, at least <see cref="MinimumPixelSize"/>.</summary>
    public float PixelSize(float pixelsPerUnit) => MathF.Max(MathF.Abs(FontSize * pixelsPerUnit), MinimumPixelSize);
}
