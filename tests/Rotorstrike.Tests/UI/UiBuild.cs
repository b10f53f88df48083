/*
 * Builds the canvases, images and buttons that the UI tests place in a scene. Image creates the
 * child object with its rectangle, and Button calls Image and adds a UiButton to the same object,
 * so both share one name and area.
 */
using System.Numerics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.UI;

/// <summary>Widgets placed by their top-left corner in reference units (window pixels at the default 1280 × 720).</summary>
internal static class UiBuild
{
    public static SceneObject Canvas(GameScene scene, string name = "Canvas", int sortOrder = 0)
    {
        SceneObject canvas = scene.CreateObject(name);
        canvas.Add(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    public static UiImage Image(SceneObject parent, string name, float x, float y, float width, float height)
    {
        SceneObject widget = SceneObject.Create(name, parent);
        // The zero vector anchors the widget to its parent's top-left corner, so x and y count
        // from there, also inside another widget.
        widget.Add(RectTransform.At(Vector2.Zero, new Vector2(x, y), new Vector2(width, height)));
        return widget.AddComponent<UiImage>();
    }

    public static UiButton Button(SceneObject parent, string name, float x, float y, float width, float height, Action? onClick = null)
    {
        UiButton button = Image(parent, name, x, y, width, height).SceneObject.AddComponent<UiButton>();
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }
}
