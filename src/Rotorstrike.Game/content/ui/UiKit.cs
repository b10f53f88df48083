using System.Numerics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Small constructors for the level screen's widgets in its house style: glass panels with a light edge, bold
/// outlined text, tinted pictures. Decorations let the pointer through; only controls catch it.
/// </summary>
internal static class UiKit
{
    public static SceneObject Node(SceneObject parent, string name, RectTransform rect)
    {
        SceneObject node = SceneObject.Create(name, parent);
        node.Add(rect);
        return node;
    }

    public static UiImage Image(SceneObject parent, string name, RectTransform rect, TextureData? picture, Color4 colour)
    {
        SceneObject node = Node(parent, name, rect);
        return node.Add(new UiImage { Picture = picture, Color = colour, RaycastTarget = false });
    }

    /// <summary>A picture square of <paramref name="size"/> units centred <paramref name="position"/> from its parent's centre.</summary>
    public static UiImage Icon(SceneObject parent, string name, Vector2 position, float size, TextureData picture, Color4 colour) =>
        Image(parent, name, RectTransform.At(new Vector2(0.5f), position, new Vector2(size)), picture, colour);

    public static UiText Label(SceneObject parent, string name, RectTransform rect, string text, float size, TextAlignment alignment, Color4 colour)
    {
        SceneObject node = Node(parent, name, rect);
        return node.Add(new UiText
        {
            Text = text,
            FontSize = size,
            Alignment = alignment,
            Color = colour,
            Effect = TextEffect.Outline,
            EffectColor = HudPalette.TextOutline,
            EffectDistance = new Vector2(MathF.Max(1f, size / 16f)),
        });
    }

    /// <summary>A rounded glass panel of <paramref name="size"/> units placed by <paramref name="anchor"/> (also its pivot).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int corner, Color4 colour)
    {
        int width = (int)size.X, height = (int)size.Y;
        UiImage face = Image(parent, name, RectTransform.At(anchor, position, size), HudPictures.Panel(width, height, corner), colour);
        Image(face.SceneObject, "Edge", RectTransform.Stretch(), HudPictures.PanelEdge(width, height, corner), HudPalette.PanelEdge);
        return face.SceneObject;
    }

    /// <summary>A rectangle inside its parent by its top-left corner and size, in units from the parent's top-left.</summary>
    public static RectTransform TopLeft(float x, float y, float width, float height) =>
        RectTransform.At(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Like <see cref="TopLeft"/>, but placed and scaled about the middle of its left edge, at height <paramref name="centreY"/>.</summary>
    public static RectTransform LeftMiddle(float x, float centreY, float width, float height) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.Zero,
        Pivot = new Vector2(0f, 0.5f),
        AnchoredPosition = new Vector2(x, centreY),
        SizeDelta = new Vector2(width, height),
    };
}
