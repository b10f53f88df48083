using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Editor;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game;

/// <summary>
/// Every scene of the game in build order: the splash screen (0), the menu (1), then the levels of the catalogue in
/// its order (2 on), so that the scene after each one is the one its "next" loads, and last the level editor and its
/// test flight.
/// </summary>
public static class GameScenes
{
    /// <param name="adjustLevel">Changes each level's layout after it is read, for the benchmark's crowded levels; none in play.</param>
    public static SceneRegistry CreateRegistry(Func<LevelData, LevelData>? adjustLevel = null)
    {
        Action<GameScene> buildLevel = adjustLevel is null
            ? LevelBuilder.Build
            : scene => LevelBuilder.Build(scene, adjustLevel(LevelBuilder.LayoutOf(scene.Name)));
        var registry = new SceneRegistry();
        registry.Register(SplashSceneBuilder.SceneName, WithSaveNotice(SplashSceneBuilder.Build));
        registry.Register(MainMenuBuilder.SceneName, WithSaveNotice(MainMenuBuilder.Build));
        foreach (LevelEntry level in LevelCatalog.Current.Levels) registry.Register(level.SceneName, WithSaveNotice(buildLevel));
        registry.Register(EditorLaunch.SceneName, WithSaveNotice(EditorSceneBuilder.Build));
        registry.Register(EditorPlaytest.SceneName, WithSaveNotice(scene => LevelBuilder.Build(scene, EditorPlaytest.Level)));
        return registry;
    }

    /// <summary>
    /// Reads the player's levels in <paramref name="folder"/> again and registers those that are new since the game
    /// started (a level just saved by the editor), after the scenes already there.
    /// </summary>
    public static void AddCustomLevels(SceneRegistry registry, string folder)
    {
        LevelCatalog.Current = LevelCatalog.Current.WithCustom(folder);
        foreach (LevelEntry level in LevelCatalog.Current.Levels)
            if (registry.IndexOf(level.SceneName) < 0) registry.Register(level.SceneName, WithSaveNotice(LevelBuilder.Build));
    }

    /// <summary>Every scene carries the save store's notice, so the player hears of a store in trouble wherever play starts.</summary>
    private static Action<GameScene> WithSaveNotice(Action<GameScene> build) => scene =>
    {
        build(scene);
        SaveNoticeBuilder.Build(scene);
    };
}
