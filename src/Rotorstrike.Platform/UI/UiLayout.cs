using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// Where a widget object sits on screen: its rectangle in window pixels and the window pixels per reference unit
/// along each axis (the canvas scale times the local scales of the chain).
/// </summary>
public readonly record struct UiLayout(ScreenRect Rect, Vector2 Unit)
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Works the layout out from the object up to its canvas. A canvas object (or a root without one) covers the
    /// window; below it, see <see cref="For"/>.
    /// </summary>
    public static UiLayout Of(SceneObject target, Vector2 screenSize)
    {
        Canvas? canvas = target.GetComponent<Canvas>();
        SceneObject? parent = target.Parent;
        return canvas is not null || parent is null ? Root(canvas, screenSize) : Of(parent, screenSize).For(target);
    }

    /// <summary>The whole window, at the scale of <paramref name="canvas"/> (or of a default canvas).</summary>
    public static UiLayout Root(Canvas? canvas, Vector2 screenSize)
    {
        float scale = canvas?.ScaleFactorFor(screenSize)
            ?? Canvas.ScaleFactor(screenSize, Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight, 1f);
        return new UiLayout(new ScreenRect(0f, 0f, screenSize.X, screenSize.Y), new Vector2(scale));
    }

    /// <summary>
    /// The layout of <paramref name="child"/>, given that this is its parent's: placed by its
    /// <see cref="RectTransform"/>, or covering the parent's rectangle when it has none.
    /// </summary>
    public UiLayout For(SceneObject child)
    {
        Vector2 localScale = new(child.Transform.LocalScale.X, child.Transform.LocalScale.Y);
        RectTransform? rect = child.GetComponent<RectTransform>();
        return rect is null
            ? Place(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, localScale)
            : Place(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, localScale);
    }

    /// <summary>A child rectangle inside this one, offsets and size change in reference units.</summary>
    public UiLayout Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 localScale)
    {
        Vector2 min = Rect.Min + anchorMin * Rect.Size;
        Vector2 span = (anchorMax - anchorMin) * Rect.Size;
        Vector2 size = (span + sizeDelta * Unit) * localScale;
        Vector2 pivotPoint = min + span * pivot + anchoredPosition * Unit;
        Vector2 corner = pivotPoint - size * pivot;
        return new UiLayout(new ScreenRect(corner.X, corner.Y, size.X, size.Y), Unit * localScale);
    }

    /// <summary>The point at fraction <paramref name="pivot"/> of the rectangle, in window pixels.</summary>
    public Vector2 PivotPoint(Vector2 pivot) => Rect.Min + Rect.Size * pivot;
}
