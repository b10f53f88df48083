using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// Places a widget inside its parent's rectangle. Anchors and pivot are fractions of the parent (0, 0) top-left to
/// (1, 1) bottom-right; <see cref="AnchoredPosition"/> moves the pivot from its anchor point and
/// <see cref="SizeDelta"/> adds to the anchored span, both in reference units with y down. With both anchors at one
/// point, <see cref="SizeDelta"/> is the size. The object's local scale (x, y) scales the rectangle about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f);
    public Vector2 AnchorMax = new(0.5f);
    public Vector2 Pivot = new(0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f);

    /// <summary>The rectangle in window pixels for the current window.</summary>
    public ScreenRect ScreenRect => Layout(UiSystem.ScreenSize).Rect;

    /// <summary>The pivot in window pixels for the current window; setting it moves <see cref="AnchoredPosition"/>.</summary>
    public Vector2 Position
    {
        get => Layout(UiSystem.ScreenSize).PivotPoint(Pivot);
        set
        {
            UiLayout now = Layout(UiSystem.ScreenSize);
            Vector2 unit = new(MathF.Abs(now.Unit.X) > 1e-6f ? now.Unit.X : 1f, MathF.Abs(now.Unit.Y) > 1e-6f ? now.Unit.Y : 1f);
            AnchoredPosition += (value - now.PivotPoint(Pivot)) / unit;
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public static RectTransform Stretch() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };

    /// <summary>A <paramref name="size"/> rectangle whose anchor and pivot are both <paramref name="anchor"/>, moved by <paramref name="position"/>.</summary>
    public static RectTransform At(Vector2 anchor, Vector2 position, Vector2 size) =>
        new() { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size };

    public ScreenRect GetScreenRect(Vector2 screenSize) => Layout(screenSize).Rect;

    public UiLayout Layout(Vector2 screenSize) => UiLayout.Of(SceneObject, screenSize);
}
