using System.Numerics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Desktop.Ui;

/// <summary>
/// Draws the active scene's widget canvases over the 3D view: canvases by sort order, each tree parents first,
/// so later widgets cover earlier ones, as the pointer routing sees them.
/// </summary>
internal static class UiPainter
{
    public static void Draw(GameScene scene, int screenWidth, int screenHeight)
    {
        UiSystem? ui = scene.GetSystem<UiSystem>();
        if (ui is null) return;
        var screen = new Vector2(screenWidth, screenHeight);
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) DrawTree(canvas.SceneObject, UiLayout.Root(canvas, screen));
        }
        UiTextures.EndFrame();
    }

    private static void DrawTree(SceneObject node, UiLayout layout)
    {
        DrawGraphics(node, layout);
        ListView<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null) DrawTree(child, layout.For(child));
        }
    }

    private static void DrawGraphics(SceneObject node, UiLayout layout)
    {
        ListView<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].IsActiveAndEnabled) continue;
            if (components[i] is UiImage image) ImagePainter.Draw(image, layout);
            else if (components[i] is UiText text) TextPainter.Draw(text, layout);
        }
    }
}
