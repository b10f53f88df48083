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
    private GameScene? prepared;

    internal SceneManager(SceneRegistry registry) => Registry = registry;

    public SceneRegistry Registry { get; }

    public GameScene? ActiveScene { get; private set; }

    /// <summary>Raised after a new scene has been built and activated.</summary>
    public event Action<GameScene>? SceneLoaded;

    /// <summary>Raised when a scene has been built ahead by <see cref="PrepareScene(string)"/>, before it is activated.</summary>
    public event Action<GameScene>? ScenePrepared;

    /// <summary>The scene built ahead and not yet activated, if any.</summary>
    public GameScene? PreparedScene => prepared;

    public bool LoadScene(string name) => LoadScene(Registry.IndexOf(name), name);

    public bool LoadScene(int buildIndex) => LoadScene(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public SceneLoadOperation? LoadSceneAsync(string name) => LoadSceneAsync(Registry.IndexOf(name), name);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) =>
        LoadSceneAsync(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Builds a scene ahead, while the active one runs on, so that a later load of it only has to switch it on: its
    /// objects exist but none of their lifecycle runs until then. A scene built ahead that is not the one loaded next
    /// is dropped. Building ahead changes nothing the scene does: it is built from the same data in the same order.
    /// </summary>
    /// <param name="nameOrIndex">A scene's name, or its build index in decimal (fewer than three digits).</param>
    /// <returns>False, and nothing built, when no scene answers to <paramref name="nameOrIndex"/>.</returns>
    public bool PrepareScene(string nameOrIndex)
    {
        int index = IndexOfNameOrNumber(nameOrIndex);
        if (index < 0 || index >= Registry.Count) return false;
        if (prepared?.BuildIndex == index) return true;
        DropPrepared();
        prepared = Build(index);
        ScenePrepared?.Invoke(prepared);
        return true;
    }

    private int IndexOfNameOrNumber(string nameOrIndex) =>
        nameOrIndex.Length < 3 && int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            ? number
            : Registry.IndexOf(nameOrIndex);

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
        DropPrepared();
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

    private GameScene Build(int index)
    {
        var scene = new GameScene(Registry.NameAt(index), index);
        Registry.BuilderAt(index)(scene);
        return scene;
    }

    /// <summary>The scene built ahead if it is scene <paramref name="index"/>; any other is dropped.</summary>
    private GameScene? TakePrepared(int index)
    {
        GameScene? ready = prepared?.BuildIndex == index ? prepared : null;
        if (ready is null) DropPrepared();
        prepared = null;
        return ready;
    }

    private void DropPrepared()
    {
        prepared?.Unload();
        prepared = null;
    }

    private bool IsValid(int index, string asked)
    {
        if (index >= 0 && index < Registry.Count) return true;
        Log.Error($"Scene '{asked}' is not in the build list.");
        return false;
    }

    private void Switch(int index)
    {
        GameScene? ready = TakePrepared(index);
        ActiveScene?.Unload();
        GameScene scene = ready ?? new GameScene(Registry.NameAt(index), index);
        ActiveScene = scene;
        Time.LevelStartedAt = Time.GameTimeExact;
        if (ready is null) Registry.BuilderAt(index)(scene);
        scene.Activate();
        // The load leaves the young generation part-filled with its own garbage; collecting now, while the player
        // waits anyway, gives play the whole allowance instead of a collection (and a long frame) mid-level.
        GC.Collect();
        Log.Info($"Scene '{scene.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }
}
