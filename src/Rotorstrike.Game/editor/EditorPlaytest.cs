using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// A test flight of the level being edited, saved or not: the level scene the game builds for any level, with its
/// mission, display and results, flown on a copy of the save store, so nothing it earns (completion, stars, coins,
/// best score) is kept. F6 hands the helicopter to the built-in pilot and back; F5, or a home button, lands back in
/// the editor on the same session, its undo history untouched.
/// </summary>
public static class EditorPlaytest
{
    /// <summary>
    /// The test flight's scene. The custom levels' prefix gives its results keys of their own; the second '/' keeps
    /// it apart from every level file's scene.
    /// </summary>
    public const string SceneName = LevelEntry.CustomPrefix + "Editor/TestFlight";

    /// <summary>Shown across the flight, and on its results.</summary>
    public const string Label = "TEST FLIGHT";

    /// <summary>What a test flight's home buttons say: they lead back to the editor.</summary>
    public const string HomeCaption = "EDITOR";

    /// <summary>The level under test; null when no test flight is under way.</summary>
    public static EditorSession? Session => Flight.Session;

    public static bool Running => Flight.Session is not null;

    /// <summary>The built-in pilot flies the test flight; it keeps flying through a retry.</summary>
    public static bool PilotFlying
    {
        get => Flight.PilotFlying;
        set => Flight.PilotFlying = value;
    }

    /// <summary>The level the test flight's scene builds: the session's, or a bare island outside a test flight.</summary>
    public static LevelData Level => Flight.Session?.Level ?? LevelEdits.NewLevel();

    private static TestFlight Flight => EngineContext.Active.Get<TestFlight>();

    public static bool IsTestFlight(string sceneName) => sceneName == SceneName;

    /// <summary>
    /// Flies the session's level, with the player at the controls; a level the game would refuse is not flown, and
    /// the reason (its first fault) is returned for the editor to show. Null when the flight has begun.
    /// </summary>
    public static string? Start(EditorSession session)
    {
        if (session.Faults.Count > 0) return $"the level cannot be flown: {session.Faults[0]}";
        TestFlight flight = Flight;
        if (flight.KeptStore is null)
        {
            flight.KeptStore = Settings.Store;
            Settings.Store = MemorySettingsStore.Holding(flight.KeptStore.Entries());
        }
        flight.Session = session;
        flight.PilotFlying = false;
        SceneLoader.LoadScene(SceneName);
        return null;
    }

    /// <summary>Ends the test flight: the store the player's progress is in comes back, and the editor opens on the session.</summary>
    public static void Return()
    {
        TestFlight flight = Flight;
        if (flight.Session is not { } session) return;
        if (flight.KeptStore is { } kept) Settings.Store = kept;
        // The pilot laid its hands over the devices; the devices alone drive the editor.
        if (PlayerInput.Model.Source is PilotInputSource pilot) PlayerInput.Install(Engine.Current, pilot.Devices);
        flight.Session = null;
        flight.KeptStore = null;
        flight.PilotFlying = false;
        // A flight left from the pause menu left time stopped and the sound muted.
        Time.TimeScale = 1f;
        AceEvents.playSound.Raise();
        RunSummary.Reset();
        EditorLaunch.Open(session);
    }

    /// <summary>The run's test flight, kept on the engine so that every engine (and every test) starts without one.</summary>
    private sealed class TestFlight
    {
        public EditorSession? Session;
        public ISettingsStore? KeptStore;
        public bool PilotFlying;
    }
}
