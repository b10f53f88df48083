/*
 * Flies test flights from the editor in a headless host and checks that the editor comes back as
 * it was left. A test opens a session, starts the flight, lets the built-in pilot play to the
 * results and returns by key or by button. The session, the settings store and the input source
 * are noted beforehand and compared afterwards. Editor and settings are reached through static
 * members, so the host must exist before a session is opened.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Editor;

public sealed class EditorPlaytestTests : IDisposable
{
    /// <summary>Game frames after which a test flight that has not reached its results counts as not won.</summary>
    private const int FrameLimit = 30000;

    private readonly GameSceneHost host;
    private readonly TestInputSource keys = new();

    /// <summary>
    /// The store starts with 700 in currency, so a payout that leaked into it would change an
    /// existing entry. The key source is installed on the host's engine, and the flight must leave
    /// that same object in place.
    /// </summary>
    public EditorPlaytestTests()
    {
        host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.TotalCurrency, 700));
        PlayerInput.Install(host.Host.Engine, keys);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The flag picks the way back: the results' home button when true, the return key when false.
    /// </summary>
    public static TheoryData<string, bool> Flights => new()
    {
        { "small", false },
        { "Level05", true },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void The_built_in_pilot_wins_a_test_flight_and_the_editor_comes_back_on_the_same_session_with_nothing_stored(string level, bool byHomeButton)
    {
        EditorSession session = Session(level);
        OpenEditor(session);
        string text = session.Text;
        string? undoStep = session.UndoStep;
        ISettingsStore store = Settings.Store;
        IReadOnlyList<StoredEntry> stored = store.Entries();

        // Null means the flight was accepted; otherwise the result is the reason for refusing it.
        Assert.Null(EditorPlaytest.Start(session));
        host.Step();
        Assert.Equal(EditorPlaytest.SceneName, SceneLoader.ActiveSceneName);
        Tap(TestFlightKeys.PilotKey);
        Ace_InGameUiController display = FlyToResults();

        // The flight has to pay out, or finding the store unchanged below would prove nothing.
        Assert.True(display.Payout.Paid);
        if (byHomeButton) AceButton.buttonDown.Raise(ResultsBuilder.HomeButtonName);
        else Tap(TestFlightKeys.ReturnKey);
        host.Step();

        Assert.Equal(EditorLaunch.SceneName, SceneLoader.ActiveSceneName);
        Assert.Same(session, EditorLaunch.Current);
        Assert.Equal(text, session.Text);
        Assert.Equal(undoStep, session.UndoStep);
        Assert.False(EditorPlaytest.Running);
        Assert.Same(store, Settings.Store);
        Assert.Equal(stored, store.Entries());
        Assert.Same(keys, PlayerInput.Model.Source);
    }

    [Fact]
    public void A_level_the_game_would_refuse_is_not_flown_and_the_first_fault_is_the_reason()
    {
        EditorSession session = EditorSessionTests.SmallLevel("Short");
        // Two turrets remain while the mission still asks for three, which is the fault expected
        // below.
        session.Apply("delete", LevelEdits.DeleteEnemy(0));
        OpenEditor(session);

        string? refusal = EditorPlaytest.Start(session);

        Assert.Equal($"the level cannot be flown: {session.Faults[0]}", refusal);
        Assert.Contains("mission", refusal);
        // A frame is run so that a scene change, had one been requested, would show.
        host.Step();
        Assert.Equal(EditorLaunch.SceneName, SceneLoader.ActiveSceneName);
        Assert.False(EditorPlaytest.Running);
    }

    /// <summary>The editor's small level, or a shipped level's layout opened in the editor and changed once.</summary>
    private static EditorSession Session(string level)
    {
        if (level == "small") return EditorSessionTests.SmallLevel("Reef");
        var session = new EditorSession(LevelCatalog.Current.Find(level)!.Level, level + "Copy");
        // One change gives the session an undo step, which the flight must preserve.
        session.Apply("biome", LevelEdits.SetBiome("snow"));
        return session;
    }

    private void OpenEditor(EditorSession session)
    {
        EditorLaunch.Open(session);
        host.Step();
    }

    /// <summary>
    /// Looks at the results menu every 30 frames, so at most 1000 times within the limit. The
    /// pattern also rejects a missing or destroyed controller.
    /// </summary>
    private Ace_InGameUiController FlyToResults()
    {
        for (int frame = 0; frame < FrameLimit; frame += 30)
        {
            host.Step(30);
            if (Ace_InGameUiController.Static is { IsAlive: true, LevelFinishMenu.ActiveSelf: true } display) return display;
        }
        Assert.Fail($"The built-in pilot did not reach the results in {FrameLimit} frames: {string.Join(" | ", host.Errors)}");
        return null!;
    }

    /// <summary>
    /// Holds the key for one frame. The release is seen at the next Step, so another frame must run
    /// before the same key can count as pressed again.
    /// </summary>
    private void Tap(Key key)
    {
        keys.Press(key);
        host.Step();
        keys.Release(key);
    }
}
