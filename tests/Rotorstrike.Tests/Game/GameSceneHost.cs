using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game;

/// <summary>
/// A headless host (a fresh engine, so a fresh in-memory store and default game options) that records error lines.
/// Disposing it deactivates the scene, so its components leave the class-wide event lists, and restores the
/// advertising provider.
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    private readonly IAdProvider previousAds = Ads.Provider;

    public GameSceneHost(SceneRegistry registry, Action<MemorySettingsStore>? prepareStore = null)
    {
        Host = new HeadlessHost(registry);
        var store = new MemorySettingsStore();
        prepareStore?.Invoke(store);
        Settings.Store = store;
        Log.LineWritten += Record;
    }

    public HeadlessHost Host { get; }

    public GameScene Scene => Host.Scene;

    public List<string> Errors { get; } = [];

    public static GameSceneHost Single(string sceneName, Action<GameScene> build, Action<MemorySettingsStore>? prepareStore = null)
    {
        var host = new GameSceneHost(new SceneRegistry().Register(sceneName, build), prepareStore);
        host.Load(sceneName);
        return host;
    }

    public void Load(string sceneName) => Host.Load(sceneName);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Log.LineWritten -= Record;
        foreach (SceneObject root in Scene.Roots.ToArray()) root.SetActive(false);
        Ads.Install(previousAds);
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Errors.Add(text);
    }
}
