using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// The root of a widget tree. Layout is in reference units (1280 × 720 by default) scaled to the window: the scale
/// factor blends, in log space, between window width / reference width (match 0) and window height / reference
/// height (match 1). Canvases with a higher sort order are drawn over, and receive the pointer before, lower ones.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    public float ReferenceWidth = DefaultReferenceWidth;
    public float ReferenceHeight = DefaultReferenceHeight;
    public float MatchWidthOrHeight = 1f;
    public int SortOrder;

    /// <summary>
    /// Scale so that the whole reference area fits in the window (the smaller of the two ratios), in place of
    /// <see cref="MatchWidthOrHeight"/>: a window narrower than the reference shape shrinks the layout instead of
    /// cutting its sides closer together.
    /// </summary>
    public bool FitWholeReference;

    /// <summary>Window pixels per reference unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (!FitWholeReference) return ScaleFactor(screenSize, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight);
        return MathF.Min(ScaleFactor(screenSize, ReferenceWidth, ReferenceHeight, 0f), ScaleFactor(screenSize, ReferenceWidth, ReferenceHeight, 1f));
    }

    /// <summary>The scale of a canvas with these settings; bad sizes fall back to the defaults.</summary>
    public static float ScaleFactor(Vector2 screenSize, float referenceWidth, float referenceHeight, float match)
    {
        if (!(referenceWidth > 0f)) referenceWidth = DefaultReferenceWidth;
        if (!(referenceHeight > 0f)) referenceHeight = DefaultReferenceHeight;
        float byWidth = MathF.Log2(MathF.Max(screenSize.X, 1f) / referenceWidth);
        float byHeight = MathF.Log2(MathF.Max(screenSize.Y, 1f) / referenceHeight);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * t);
    }

    protected internal override void OnEnable() => Scene?.GetOrAddSystem<UiSystem>().AddCanvas(this);

    protected internal override void OnDisable() => Scene?.GetSystem<UiSystem>()?.RemoveCanvas(this);
}
