using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Desktop.Ui;

/// <summary>Draws the active scene's widget canvases over the 3D view.</summary>
internal static class UiPainter
{
    public static void Draw(GameScene scene, int screenWidth, int screenHeight)
    {
    }
}
