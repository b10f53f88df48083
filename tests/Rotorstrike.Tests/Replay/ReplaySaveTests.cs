/*
 * Checks that a replay is saved both by F9 and by the button in the pause menu, and that the text
 * returned by the saver then appears on screen. The constructor installs a scripted input and a
 * counting saver before it loads Level01, then starts the level; the test taps or clicks and steps
 * the host so that the game handles each action.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Game;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Replay;

public sealed class ReplaySaveTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly TestInputSource input = new();
    private readonly CountingSaver saver = new();

    public ReplaySaveTests()
    {
        InputFacade.Install(host.Host.Engine, input);
        GameOptions.Current.Replays = saver;
        host.Load("Level01");
        host.Step(2);
        // Space starts the level from its tilt set-up, and the display with its pause button comes up.
        input.TapKey(Key.Space);
        host.StepSeconds(1f);
    }

    public void Dispose()
    {
        host.Dispose();
        RunSummary.Reset();
    }

    [Fact]
    public void F9_and_the_pause_menu_s_button_each_save_the_replay_and_say_where_it_went()
    {
        input.TapKey(Key.F9);
        host.Step();
        Assert.Equal(1, saver.Saves);
        Assert.Equal("Replay saved: replay-1", Notice()?.Text);

        // Waits half a second past the display time, so the first notice must be gone before the
        // second save brings up its own.
        host.StepSeconds(ReplaySaveKey.ShowSeconds + 0.5f);
        Assert.Null(Notice());

        Assert.True(Ui.Click(PauseMenuBuilder.PauseButtonName));
        host.Step();
        Assert.True(Ui.Click(PauseMenuBuilder.SaveReplayButtonName));
        host.Step();
        Assert.Equal(2, saver.Saves);
        Assert.Equal("Replay saved: replay-2", Notice()?.Text);
    }

    private UiSystem Ui => host.Scene.GetSystem<UiSystem>()!;

    /// <summary>
    /// Inactive objects are searched too, but a text that is not active in the hierarchy gives
    /// null, just as a missing notice does.
    /// </summary>
    private UiText? Notice() =>
        host.Scene.Find(ReplaySaveKey.NoticeName)?.GetComponentInChildren<UiText>(includeInactive: true) is { SceneObject.ActiveInHierarchy: true } text ? text : null;

    private sealed class CountingSaver : IReplaySaver
    {
        public int Saves { get; private set; }

        public string SaveReplay() => $"Replay saved: replay-{++Saves}";
    }
}
