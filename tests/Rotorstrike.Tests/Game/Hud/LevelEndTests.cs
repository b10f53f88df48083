/*
 * Plays the level screen through the ways a level ends or halts (mission met, helicopter lost, a
 * menu button, a pause) and checks what is shown, blurred and stored. A test raises static
 * AceEvents or presses scripted keys on its LevelScreenScene, steps frames, then reads the outcome
 * from Display, Settings, Time and AudioListener. Nothing happens between steps, so a time limit
 * is checked by stepping to just before it and then just past it. Time scale and volume are shared
 * by the whole process; disposing the scene sets both back to 1.
 */
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using ApplicationState = Rotorstrike.Platform.Core.ApplicationState;
using Time = Rotorstrike.Platform.Core.Time;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the last-level test disposes this scene and puts one for Level15 in
    /// its place; Dispose then releases whichever is current.
    /// </summary>
    private LevelScreenScene scene = new();

    private Ace_InGameUiController Display => scene.Display;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_met_mission_waits_for_a_tap_with_the_display_running_and_the_tap_stores_what_was_gained_meanwhile()
    {
        // One unit of score or coins counts as 100, so 1 point before the mission is met and 2
        // after it make 300, and 4 coins make 400.
        AceEvents.AddScore.Raise(1);
        AceEvents.OnMissionComplete.Raise();
        AceEvents.AddScore.Raise(2);
        AceEvents.AddCoins.Raise(4);
        scene.StepSeconds(2f);

        Assert.True(Display.PreMissionComplete!.ActiveSelf);
        Assert.True(Display.HudMenu!.ActiveSelf);
        Assert.Equal("300", Display.ScoreText!.Text);
        // The score must not be stored before the tap, or the points gained while waiting would be
        // missing from it.
        Assert.False(Settings.HasKey(StoredKeys.InGameScore));

        scene.Click();
        Assert.Equal(300, Settings.GetInt(StoredKeys.InGameScore));
        Assert.Equal(400, Settings.GetInt(StoredKeys.CollectedCoins));
        Assert.False(Display.PreMissionComplete.ActiveSelf);
        Assert.False(Display.HudMenu.ActiveSelf);
        Assert.True(Display.LevelFinishMenu!.ActiveSelf);
        Assert.True(scene.Camera.Blur);
    }

    [Fact]
    public void Taps_after_the_hand_off_store_nothing_more_and_a_hidden_results_screen_stays_hidden()
    {
        // The mission is met with no score, so the hand-off stores 0; the 5 units raised after it
        // would show up as 500 if the display were still recording.
        AceEvents.OnMissionComplete.Raise();
        scene.Tap(Key.Enter);
        AceEvents.AddScore.Raise(5);
        // ClickButton asserts that its button is showing, so the results screen gets 6 s to reach
        // its buttons.
        scene.StepSeconds(6f);
        scene.ClickButton(ResultsBuilder.RetryButtonName);

        // With the loading panel up, a further tap must not run the hand-off again and bring the
        // results back over it.
        scene.Click();
        scene.Click();

        Assert.Equal(0, Settings.GetInt(StoredKeys.InGameScore));
        Assert.False(Display.LevelFinishMenu!.ActiveSelf);
        Assert.True(Display.LoadingMenu!.ActiveSelf);
    }

    /// <summary>
    /// Retry is recognised inside a longer name and as the bare lower-case word, and stores the
    /// name of the level being played. Next stores a build index instead: Splash Screen is 0,
    /// MainMenu 1 and Level01 2, so Level03 is 4 and the level after it "5".
    /// </summary>
    [Theory]
    [InlineData(ResultsBuilder.RetryButtonName, "Level03")]
    [InlineData("AnotherLongerRetryButtonName", "Level03")]
    [InlineData(GameOverBuilder.RetryButtonName, "Level03")]
    [InlineData("retry", "Level03")]
    [InlineData(ResultsBuilder.HomeButtonName, "MainMenu")]
    [InlineData(ResultsBuilder.NextButtonName, "5")]
    public void Retry_home_and_next_level_store_the_scene_to_load_and_show_the_loading_panel(string button, string stored)
    {
        // Switched on by hand so that the last assertion proves the button closes it; the panel is
        // otherwise hidden at this point.
        Display.GameEndMenu!.SetActive(true);

        // Raising the event directly, without a click, allows names that no button on the screen
        // carries.
        AceButton.buttonDown.Raise(button);

        Assert.Equal(stored, Settings.GetString(StoredKeys.LoadLevel));
        Assert.True(Display.LoadingMenu!.ActiveSelf);
        Assert.False(Display.GameEndMenu.ActiveSelf);
    }

    /// <summary>
    /// Case matters here: a name with "pause" in it blurs the camera, while "PauseOnly" does
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("pauseSomething", true, false)]
    [InlineData("PauseOnly", false, false)]
    [InlineData(HudBuilder.FireButtonName, false, false)]
    public void Only_names_with_the_exact_words_switch_the_blur_or_go_to_loading(string button, bool blurred, bool loading)
    {
        AceButton.buttonDown.Raise(button);

        Assert.Equal(blurred, scene.Camera.Blur);
        Assert.Equal(loading, Display.LoadingMenu!.ActiveSelf);
        Assert.False(Settings.HasKey(StoredKeys.LoadLevel));
    }

    [Fact]
    public void Next_level_in_the_last_level_opens_the_menu_on_its_level_page_with_a_log_line()
    {
        // The Level03 scene from the field initialiser has to go before a second host is built.
        scene.Dispose();
        scene = new LevelScreenScene("Level15");
        var lines = new List<string>();
        void Record(Rotorstrike.Platform.Diagnostics.LogLevel level, string text) => lines.Add(text);
        Rotorstrike.Platform.Diagnostics.Log.LineWritten += Record;
        try
        {
            AceButton.buttonDown.Raise(ResultsBuilder.NextButtonName);
        }
        finally
        {
            // The log event is static, so the handler comes off even when the press throws;
            // otherwise it would go on collecting lines from later tests.
            Rotorstrike.Platform.Diagnostics.Log.LineWritten -= Record;
        }

        // No level follows Level15, so the menu's name is stored where other levels store the next
        // build index.
        Assert.Equal("MainMenu", Settings.GetString(StoredKeys.LoadLevel));
        Assert.True(LevelPageRequest.Take());
        Assert.Contains(lines, line => line.Contains("last level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_helicopter_blurs_and_hides_the_display_after_1_s_and_shows_the_end_panel_after_3_s_in_game_time()
    {
        AceEvents.AddCoins.Raise(2);
        // With the time scale at 0, the 5 s stepped below add nothing to the delays, which shows
        // that they run in game time and that a pause holds them.
        Time.TimeScale = 0f;
        AceEvents.OnGameEnd.Raise();
        scene.StepSeconds(5f);
        Assert.True(Display.HudMenu!.ActiveSelf);
        Time.TimeScale = 1f;

        scene.StepSeconds(0.9f);
        Assert.True(Display.HudMenu.ActiveSelf);
        Assert.False(scene.Camera.Blur);
        // 1.1 s of game time since the loss, just past the 1 s mark: the display goes, the blur
        // comes and the 2 coins are stored as 200.
        scene.StepSeconds(0.2f);
        Assert.False(Display.HudMenu.ActiveSelf);
        Assert.True(scene.Camera.Blur);
        Assert.Equal(200, Settings.GetInt(StoredKeys.CollectedCoins));

        // 2.9 s of game time, so the end panel is still due; the next 0.2 s cross the 3 s mark.
        scene.StepSeconds(1.8f);
        Assert.False(Display.GameEndMenu!.ActiveSelf);
        scene.StepSeconds(0.2f);
        Assert.True(Display.GameEndMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Escape, GamepadButton.Start)]
    [InlineData(Key.Escape, GamepadButton.B)]
    public void Escape_or_start_pauses_time_and_sound_behind_a_blur_and_escape_or_the_gamepad_resumes(Key pause, GamepadButton resume)
    {
        scene.Tap(pause);
        scene.Step();

        Assert.True(Display.ResumeMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(scene.Camera.Blur);

        scene.Tap(resume);
        scene.Step();

        Assert.False(Display.ResumeMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(scene.Camera.Blur);
        Assert.True(Display.HudMenu!.ActiveSelf);
    }

    [Fact]
    public void Going_to_the_background_pauses_as_escape_does_and_coming_back_stays_paused_until_resumed()
    {
        try
        {
            // Stands for the window losing the foreground; no key is pressed, yet the result must
            // match a pause by Escape.
            ApplicationState.SetPaused(true);
            scene.Step(2);
            Assert.True(Display.ResumeMenu!.ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(0f, AudioListener.Volume);

            ApplicationState.SetPaused(false);
            scene.StepSeconds(1f);
            // A second trip to the background with the menu already open must leave it open, not
            // toggle it shut.
            ApplicationState.SetPaused(true);
            scene.Step(2);
            Assert.True(Display.ResumeMenu.ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);

            ApplicationState.SetPaused(false);
            // One Escape is enough to resume, however many times the game went to the background.
            scene.Tap(Key.Escape);
            scene.Step();
            Assert.False(Display.ResumeMenu.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(1f, AudioListener.Volume);
        }
        finally
        {
            // The application state outlives the test, so it is cleared even when an assertion
            // fails.
            ApplicationState.SetPaused(false);
        }
    }

    [Fact]
    public void The_on_screen_pause_button_opens_the_menu_and_its_resume_button_closes_it()
    {
        scene.ClickButton(PauseMenuBuilder.PauseButtonName);
        scene.Step();
        Assert.True(Display.ResumeMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        scene.ClickButton(PauseMenuBuilder.ResumeButtonName);
        scene.Step();
        Assert.False(Display.ResumeMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_keyboard_walks_the_pause_menu_and_enter_presses_the_focused_button()
    {
        scene.Tap(Key.Escape);
        scene.Step();
        // One step down from the button focused at opening reaches the one that reloads the
        // current level, as the stored "Level03" shows.
        scene.Tap(Key.Down);
        scene.Tap(Key.Enter);
        scene.Step();

        Assert.Equal("Level03", Settings.GetString(StoredKeys.LoadLevel));
        Assert.True(Display.LoadingMenu!.ActiveSelf);
        // Leaving through the paused menu must turn the sound back on, since the volume is global
        // and would stay 0 in the next scene.
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Settings_open_from_the_pause_menu_in_place_of_its_card_and_escape_goes_back_before_it_resumes()
    {
        scene.Tap(Key.Escape);
        scene.Step();
        scene.ClickButton(PauseMenuBuilder.SettingsButtonName);
        scene.Step();
        SceneObject settings = scene.Find(SettingsPanelBuilder.PanelName);
        SceneObject card = scene.Find("PauseCard");
        Assert.True(settings.ActiveInHierarchy);
        Assert.False(card.ActiveSelf);

        // Escape closes one layer at a time: this press only swaps the settings for the card and
        // time stays stopped; the next one resumes.
        scene.Tap(Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(card.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        scene.Tap(Key.Escape);
        scene.Step();
        Assert.False(Display.ResumeMenu!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Seconds from the mission met to the helicopter's loss: after it, within the last kill's recount, and after the loss's late end.</summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(-0.4f)]
    [InlineData(-1.5f)]
    public void A_mission_met_around_the_helicopters_loss_wins_the_level_behind_one_end_panel(float lossAfterWin)
    {
        // A negative value puts the loss first: -0.4 meets the mission 0.4 s after it, before the
        // display hides at 1 s, and -1.5 meets it after the display is hidden and blurred, so the
        // win has to undo both.
        if (lossAfterWin < 0f)
        {
            AceEvents.OnGameEnd.Raise();
            scene.StepSeconds(-lossAfterWin);
            AceEvents.OnMissionComplete.Raise();
        }
        else
        {
            AceEvents.OnMissionComplete.Raise();
            scene.StepSeconds(lossAfterWin);
            AceEvents.OnGameEnd.Raise();
        }
        // Longer than the 3 s after which a loss would show its end panel, so a panel that was
        // still pending would be caught.
        scene.StepSeconds(4f);

        Assert.False(Display.GameEndMenu!.ActiveSelf);
        Assert.True(Display.PreMissionComplete!.ActiveSelf);
        Assert.True(Display.HudMenu!.ActiveSelf);
        Assert.False(scene.Camera.Blur);
        scene.Click();
        Assert.True(Display.LevelFinishMenu!.ActiveSelf);
    }
}
