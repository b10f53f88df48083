/*
 * Splits a widget's characters at newlines and draws each piece through raylib, which takes
 * zero-terminated UTF-8. Draw works out the size, the spacing and the top of the text block, then
 * hands each line with a LineStyle to DrawLine. DrawLine encodes the line into one shared static
 * buffer, measures it to find its left edge, and draws the effect before the text so that the text
 * lands on top.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Desktop.Ui;

/// <summary>Draws a text widget line by line, aligned in its rectangle, with its outline or shadow behind it.</summary>
internal static class TextPainter
{
    private const float LineSpacing = 1.1f;

    /// <summary>
    /// The outline is the text drawn behind itself at the four diagonal offsets: each covers the side next to it as well,
    /// so four passes give the same thin ring as eight.
    /// </summary>
    private static readonly Vector2[] OutlineDirections = { new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f) };

    /// <summary>
    /// Scratch space that each non-empty line overwrites, so a line has to be drawn before the next
    /// is encoded.
    /// </summary>
    private static byte[] utf8 = new byte[256];

    public static void Draw(UiText text, UiLayout layout)
    {
        ReadOnlySpan<char> content = text.Characters;
        Color4 colour = text.DrawColor;
        // Written as a negated comparison so that a NaN font size is turned away too.
        if (content.IsEmpty || colour.A <= 0f || !(text.FontSize > 0f) || layout.Unit.Y == 0f) return;
        float size = text.PixelSize(layout.Unit.Y);
        Font font = UiFont.Get();
        float spacing = UiFont.IsBuiltIn ? size / 10f : 0f;
        int lines = CountLines(content);
        float lineHeight = size * LineSpacing;
        // The gap below the last line is left out of the block's height: three lines at size 20
        // take 3 * 22 - 2 = 64.
        float top = Top(text.Alignment, layout.Rect, lines * lineHeight - (lineHeight - size));
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            // IndexOf counts from the slice's beginning, hence the added start. After the last
            // line start is Length + 1, which would be out of range, but the line count ends the
            // loop first.
            int end = content[start..].IndexOf('\n');
            end = end < 0 ? content.Length : start + end;
            var style = new LineStyle(font, size, spacing, colour, text, layout);
            // Trailing spaces draw nothing, so they do not push a right-aligned or centred line away from its edge.
            DrawLine(content[start..end].TrimEnd("\r "), top + line * lineHeight, style);
            start = end + 1;
        }
    }

    private static unsafe void DrawLine(ReadOnlySpan<char> line, float y, in LineStyle style)
    {
        if (line.IsEmpty) return;
        // Must come before the fixed block, as it may replace the array; the extra byte holds the
        // terminating zero.
        EnsureCapacity(Encoding.UTF8.GetMaxByteCount(line.Length) + 1);
        int length = Encoding.UTF8.GetBytes(line, utf8);
        utf8[length] = 0;
        fixed (byte* bytes = utf8)
        {
            var text = (sbyte*)bytes;
            float width = Raylib.MeasureTextEx(style.Font, text, style.Size, style.Spacing).X;
            var position = new Vector2(Left(style.Text.Alignment, style.Layout.Rect, width), y);
            DrawEffect(text, position, style);
            Raylib.DrawTextEx(style.Font, text, position, style.Size, style.Spacing, UiColours.ToRaylib(style.Colour));
        }
    }

    private static unsafe void DrawEffect(sbyte* text, Vector2 position, in LineStyle style)
    {
        UiText widget = style.Text;
        if (widget.Effect == TextEffect.None || widget.EffectColor.A <= 0f) return;
        Color4 effect = widget.EffectColor;
        // Multiplying the alphas makes the effect fade along with the text: 0.5 under text at 0.5
        // gives 0.25.
        Color colour = UiColours.ToRaylib(effect.WithAlpha(effect.A * style.Colour.A));
        Vector2 distance = widget.EffectDistance * new Vector2(MathF.Abs(style.Layout.Unit.X), MathF.Abs(style.Layout.Unit.Y));
        if (widget.Effect == TextEffect.Shadow)
        {
            Raylib.DrawTextEx(style.Font, text, position + distance, style.Size, style.Spacing, colour);
            return;
        }
        foreach (Vector2 direction in OutlineDirections)
            Raylib.DrawTextEx(style.Font, text, position + direction * distance, style.Size, style.Spacing, colour);
    }

    /// <summary>
    /// The remainder picks the column and, in Top, the quotient picks the row: 5 is right-aligned
    /// in the middle row.
    /// </summary>
    private static float Left(TextAlignment alignment, ScreenRect rect, float width) => ((int)alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) * 0.5f,
        _ => rect.X + rect.Width - width,
    };

    private static float Top(TextAlignment alignment, ScreenRect rect, float height) => ((int)alignment / 3) switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - height) * 0.5f,
        _ => rect.Y + rect.Height - height,
    };

    private static int CountLines(ReadOnlySpan<char> content) => content.Count('\n') + 1;

    private static void EnsureCapacity(int bytes)
    {
        // Old bytes are not copied, since the caller encodes afterwards. A need of 304 grows 256
        // to 512.
        if (utf8.Length < bytes) utf8 = new byte[Math.Max(bytes, utf8.Length * 2)];
    }

    private readonly record struct LineStyle(Font Font, float Size, float Spacing, Color4 Colour, UiText Text, UiLayout Layout);
}
