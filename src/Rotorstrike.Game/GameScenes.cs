using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game;

/// <summary>Every scene of the game in build order.</summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        for (int level = 1; level <= MissionRules.LevelCount; level++)
            registry.Register(MissionRules.LevelSceneName(level), LevelBuilder.Build);
        return registry;
    }
}
