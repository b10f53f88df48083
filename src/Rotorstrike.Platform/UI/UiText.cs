using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// A text label. Sizes are in reference units; lines break at '\n' only. Labels do not catch the pointer unless
/// <see cref="UiGraphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    public float FontSize = 24f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public TextEffect Effect = TextEffect.None;
    public Color4 EffectColor = new(0f, 0f, 0f, 0.75f);

    /// <summary>Offset of the outline or shadow copies in reference units (x right, y down).</summary>
    public Vector2 EffectDistance = new(2f, 2f);

    /// <summary>Text is never drawn smaller than this many window pixels, however small the window.</summary>
    public const float MinimumPixelSize = 12f;

    public UiText() => RaycastTarget = false;

    /// <summary>The height of a line in window pixels at <paramref name="pixelsPerUnit"/>, at least <see cref="MinimumPixelSize"/>.</summary>
    public float PixelSize(float pixelsPerUnit) => MathF.Max(MathF.Abs(FontSize * pixelsPerUnit), MinimumPixelSize);
}
