using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game;

/// <summary>Every scene of the game in build order.</summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry() => new();
}
