using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Scenes;

/// <summary>Loads scenes by name or build index. A load asked for during a frame happens at that frame's end.</summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load reports progress before the scene switches.</summary>
    private const int AsyncLoadFrames = 3;

    private int pendingIndex = -1;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(SceneRegistry registry) => Registry = registry;

    public SceneRegistry Registry { get; }

    public GameScene? ActiveScene { get; private set; }

    /// <summary>Raised after a new scene has been built and activated.</summary>
    public event Action<GameScene>? SceneLoaded;

    public bool LoadScene(string name) => LoadScene(Registry.IndexOf(name), name);

    public bool LoadScene(int buildIndex) => LoadScene(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public SceneLoadOperation? LoadSceneAsync(string name) => LoadSceneAsync(Registry.IndexOf(name), name);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) =>
        LoadSceneAsync(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private bool LoadScene(int index, string asked)
    {
        if (!IsValid(index, asked)) return false;
        if (Engine.Current.InFrame) pendingIndex = index;
        else Switch(index);
        return true;
    }

    private SceneLoadOperation? LoadSceneAsync(int index, string asked)
    {
        if (!IsValid(index, asked)) return null;
        pendingAsync = new SceneLoadOperation(index);
        return pendingAsync;
    }

    /// <summary>Unloads the active scene, so its components stop and leave the class-wide events.</summary>
    internal void UnloadActive()
    {
        ActiveScene?.Unload();
        ActiveScene = null;
        pendingIndex = -1;
        pendingAsync = null;
    }

    internal void FinishFrame()
    {
        if (pendingAsync is { } op)
        {
            op.FramesWaited++;
            op.Progress = Math.Min(0.9f, op.FramesWaited / (float)AsyncLoadFrames * 0.9f);
            if (op.FramesWaited > AsyncLoadFrames)
            {
                pendingAsync = null;
                Switch(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (pendingIndex >= 0)
        {
            int index = pendingIndex;
            pendingIndex = -1;
            Switch(index);
        }
    }

    private bool IsValid(int index, string asked)
    {
        if (index >= 0 && index < Registry.Count) return true;
        Log.Error($"Scene '{asked}' is not in the build list.");
        return false;
    }

    private void Switch(int index)
    {
        ActiveScene?.Unload();
        var scene = new GameScene(Registry.NameAt(index), index);
        ActiveScene = scene;
        Time.LevelStartedAt = Time.GameTimeExact;
        Registry.BuilderAt(index)(scene);
        scene.Activate();
        // The load leaves the young generation part-filled with its own garbage; collecting now, while the player
        // waits anyway, gives play the whole allowance instead of a collection (and a long frame) mid-level.
        GC.Collect();
        Log.Info($"Scene '{scene.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }
}
