using Rotorstrike.Game;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Menus;

/// <summary>The game's own menu scene on the headless host, on a fresh store, with a recording device.</summary>
internal sealed class MenuScene : IDisposable
{
    private readonly GameSceneHost host;

    /// <param name="dailyBonusDue">Off, every daily bonus has been claimed already, so the main page shows at once.</param>
    public MenuScene(Action<MemorySettingsStore>? prepareStore = null, bool dailyBonusDue = false)
    {
        Rotorstrike.Platform.Device.Device.Services = Device;
        host = new GameSceneHost(GameScenes.CreateRegistry(), store =>
        {
            if (!dailyBonusDue) store.SetInt(StoredKeys.AlreadyGivenDayCount, 3);
            prepareStore?.Invoke(store);
        });
        host.Load(MainMenuBuilder.SceneName);
        host.Step();
    }

    public RecordingDevice Device { get; } = new();

    public GameSceneHost Host => host;

    public GameScene Scene => host.Scene;

    public UiSystem Ui => host.Scene.GetSystem<UiSystem>()!;

    public void Dispose()
    {
        host.Dispose();
        Rotorstrike.Platform.Device.Device.Services = null!;
    }

    /// <summary>Clicks the named widget and lets its delayed actions and the page's refresh run.</summary>
    public void Click(string name)
    {
        Assert.True(Ui.Click(name), $"no active widget '{name}'");
        host.StepSeconds(0.2f);
    }

    public bool Shown(string name) => host.Scene.Find(name, includeInactive: true) is { ActiveInHierarchy: true };

    public T Find<T>() where T : class => host.Scene.FindComponent<T>(includeInactive: true)!;

    /// <summary>Leaves the menu scene and loads it again, as coming back from a level does.</summary>
    public void Reload()
    {
        host.Load(MainMenuBuilder.SceneName);
        host.Step();
    }
}
