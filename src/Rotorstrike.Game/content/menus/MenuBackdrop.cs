using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>A full-screen dusk sky gradient behind the menus' widgets, for scenes without a 3D view.</summary>
internal static class MenuBackdrop
{
    private static readonly Color4 Top = new(0.03f, 0.07f, 0.16f);
    private static readonly Color4 Bottom = new(0.42f, 0.30f, 0.26f);

    private static TextureData? sky;

    public static UiImage Build(SceneObject canvas) =>
        Image(canvas, "Backdrop", RectTransform.Stretch(), sky ??= TextureFactory.VerticalGradient(4, 256, Top, Bottom), Color4.White);
}
