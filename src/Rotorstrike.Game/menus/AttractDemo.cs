using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// A level the menu plays by itself when left alone: the built-in pilot flies it on a copy of the save store, so
/// nothing it earns or changes is kept, and the devices only watch for the player coming back. Ending it puts the
/// store, the devices and the pilot option back and returns to the menu, which reopens the pages it showed.
/// </summary>
public sealed class AttractDemo
{
    /// <summary>The levels shown in turn.</summary>
    public static readonly string[] Levels = ["Level01", "Level03", "Level05", "Level07", "Level09", "Level12"];

    private ISettingsStore? savedStore;
    private DemoWatch? watch;
    private bool savedAutopilot, savedPilotInInput;
    private int shown;

    /// <summary>The running engine's demo state.</summary>
    public static AttractDemo Current => EngineContext.Active.Get<AttractDemo>();

    public bool Running { get; private set; }

    /// <summary>Which menu objects were showing when the demo began, to show them again on return.</summary>
    public List<KeyValuePair<string, bool>> MenuState { get; } = new();

    /// <summary>
    /// Starts the next demo level. In a replay the recorded input already holds the pilot's hands and the watch's
    /// verdict, so neither is put in place again.
    /// </summary>
    public void Start()
    {
        if (Running) return;
        string level = Levels[shown++ % Levels.Length];
        GameOptions options = GameOptions.Current;
        savedStore = Settings.Store;
        Settings.Store = MemorySettingsStore.Holding(savedStore.Entries());
        savedAutopilot = options.Autopilot;
        savedPilotInInput = options.PilotInInput;
        options.PilotInInput = options.Replaying;
        if (!options.Replaying)
        {
            watch = new DemoWatch(PlayerInput.Model.Source);
            PlayerInput.Install(Engine.Current, watch);
            options.Autopilot = true;
        }
        Running = true;
        SceneLoader.LoadScene(level);
    }

    /// <summary>Back to the menu as it was; the demo's copy of the store is dropped.</summary>
    public void Stop()
    {
        if (!Running) return;
        Running = false;
        if (savedStore is not null) Settings.Store = savedStore;
        savedStore = null;
        GameOptions.Current.Autopilot = savedAutopilot;
        GameOptions.Current.PilotInInput = savedPilotInInput;
        // The pilot laid itself over the watch; both go, and the devices drive the model again.
        if (watch is not null) PlayerInput.Install(Engine.Current, watch.Devices);
        watch = null;
        // The demo's level end is not the run's.
        RunSummary.Reset();
        SceneLoader.LoadScene(Loading.MenuSceneName);
    }
}
