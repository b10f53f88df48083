using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Scenes;

/// <summary>Gameplay's view of scene loading and of the active scene.</summary>
public static class SceneLoader
{
    public static GameScene ActiveScene =>
        Engine.Current.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public static string ActiveSceneName => Engine.Current.ActiveScene?.Name ?? "";

    public static int ActiveBuildIndex => Engine.Current.ActiveScene?.BuildIndex ?? -1;

    /// <summary>The running game's scenes; a scene registered now can be loaded from the next frame.</summary>
    public static SceneRegistry Registry => Engine.Current.Scenes.Registry;

    public static int SceneCount => Engine.Current.Scenes.Registry.Count;

    public static string SceneNameAt(int buildIndex) => Engine.Current.Scenes.Registry.NameAt(buildIndex);

    /// <summary>
    /// False means the name is not registered. During a frame, true means only that the switch is
    /// queued.
    /// </summary>
    public static bool LoadScene(string name) => Engine.Current.Scenes.LoadScene(name);

    public static bool LoadScene(int buildIndex) => Engine.Current.Scenes.LoadScene(buildIndex);

    /// <summary>Builds a scene ahead of its load (see <see cref="SceneManager.PrepareScene"/>); false for no such scene.</summary>
    public static bool PrepareScene(string nameOrIndex) => Engine.Current.Scenes.PrepareScene(nameOrIndex);

    public static SceneLoadOperation? LoadSceneAsync(string name) => Engine.Current.Scenes.LoadSceneAsync(name);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Engine.Current.Scenes.LoadSceneAsync(buildIndex);
}
