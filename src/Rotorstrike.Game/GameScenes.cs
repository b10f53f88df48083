using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game;

/// <summary>
/// Every scene of the game in build order: the splash screen (0), the menu (1), then the levels (2 to 16), so that
/// the scene after each one is the one its "next" loads.
/// </summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Register(SplashSceneBuilder.SceneName, SplashSceneBuilder.Build);
        registry.Register(MainMenuBuilder.SceneName, MainMenuBuilder.Build);
        for (int level = 1; level <= MissionRules.LevelCount; level++)
            registry.Register(MissionRules.LevelSceneName(level), LevelBuilder.Build);
        return registry;
    }
}
