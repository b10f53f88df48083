using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds every panel of the level screen over the heads-up display, in drawing order: overlays, the pause menu,
/// the "mission complete" banner and the results, the end-of-game panel with the continue offer and the failed
/// screen, and last the loading panel. The display is wired to each. In a test flight the home buttons say EDITOR.
/// </summary>
public static class LevelMenusBuilder
{
    public static void Build(SceneObject root, SceneObject hud, Ace_InGameUiController display, string sceneName)
    {
        OverlayBuilder.Build(root, hud);
        string home = EditorPlaytest.IsTestFlight(sceneName) ? EditorPlaytest.HomeCaption : "HOME";
        PauseMenuBuilder.Build(root, hud, display, home);
        ResultsBuilder.Build(root, sceneName, display);
        GameOverBuilder.Build(root, display, home);
        display.LoadingMenu = LoadingPanelBuilder.Build(root, loadingType.LoadFromPlayerPrefence, StoredKeys.LoadLevel).SceneObject;
    }
}
