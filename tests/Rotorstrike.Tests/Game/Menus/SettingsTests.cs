/*
 * Works the settings panel with clicks, slider values and simulated keys, and checks that a choice
 * reaches the label, the store and the static setting that the game reads. Open creates the menu,
 * connects the test key source to its engine and shows the panel; Tap then presses and releases
 * one key across two frames. Key rows are addressed by their index in ControlAction.All, and the
 * panel's text arrays use the same index. Since bindings and display settings are static, Dispose
 * puts them back after each test.
 */
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class SettingsTests : IDisposable
{
    private readonly TestInputSource keys = new();
    private MenuScene? menu;

    public void Dispose()
    {
        menu?.Dispose();
        // Disposing the menu does not undo these, and a rebound key or a lower quality would carry
        // over into the next test.
        InputBindings.Reset();
        DisplaySettings.Fullscreen = null;
        DisplaySettings.Resolution = RenderResolution.Automatic;
        DisplaySettings.QualityLevel = DisplaySettings.FullQuality;
        DisplaySettings.SmoothEdges = true;
    }

    private SettingsPanel Panel => menu!.Find<SettingsPanel>();

    [Fact]
    public void A_key_pressed_for_an_action_is_stored_and_then_plays_as_that_action()
    {
        Open();
        // The click only makes the row wait for a key; the tap that follows supplies it.
        menu!.Click(SettingsPanelBuilder.KeyButtonName(ControlAction.All[8]));
        Tap(Key.F);

        Assert.Equal((int)Key.F, Settings.GetInt(GameSettings.KeyBinding(ControlAction.All[8])));
        Assert.Equal("F", Panel.keyTexts[8].Text);
        keys.Press(Key.F);
        menu.Host.Step();
        // The game keeps asking for the action's default key, Space, and gets true while F is
        // held.
        Assert.True(InputFacade.GetKey(Key.Space));
        keys.Release(Key.F);
        keys.Press(Key.Space);
        menu.Host.Step();
        // The real Space key no longer triggers the action once F has taken its place.
        Assert.False(InputFacade.GetKey(Key.Space));
    }

    [Fact]
    public void Two_actions_on_one_key_are_marked_and_restoring_the_defaults_clears_it()
    {
        Open();
        menu!.Click(SettingsPanelBuilder.KeyButtonName(ControlAction.All[0]));
        Tap(Key.C);
        // Both rows carry the mark, and each names the other action: row 0 is fly forward and row
        // 9 is missile.
        Assert.Equal(("SAME AS MISSILE", "SAME AS FLY FORWARD"), (Panel.conflictTexts[0].Text, Panel.conflictTexts[9].Text));

        menu.Click(SettingsPanelBuilder.RestoreName);

        Assert.Equal(("W", ""), (Panel.keyTexts[0].Text, Panel.conflictTexts[0].Text));
    }

    [Fact]
    public void Escape_cancels_a_binding_and_a_gamepad_button_can_be_bound_too()
    {
        Open();
        menu!.Click(SettingsPanelBuilder.KeyButtonName(ControlAction.All[9]));
        Tap(Key.Escape);
        // Escape is taken as cancel and not as the new key, so the row still shows its default C.
        Assert.Equal("C", Panel.keyTexts[9].Text);

        menu.Click(SettingsPanelBuilder.PadButtonName(ControlAction.All[9]));
        keys.SetGamepadButton(GamepadButton.X, true);
        // The button is held for one frame and released for the next, so that the later press is
        // seen as a new one and not as part of the binding.
        menu.Host.Step();
        keys.SetGamepadButton(GamepadButton.X, false);
        menu.Host.Step();
        Assert.Equal("X", Panel.padTexts[9].Text);

        keys.SetGamepadButton(GamepadButton.X, true);
        menu.Host.Step();
        // The pad button answers as the action's default key C, just as a rebound keyboard key
        // does.
        Assert.True(InputFacade.GetKey(Key.C));
    }

    [Fact]
    public void Volumes_switches_and_quality_are_kept_in_the_store_and_applied_in_the_next_run()
    {
        Open();
        // The slider counts in percent: 40 is stored as 40 and applied as a master volume of 0.4.
        Panel.master!.Value = 40f;
        menu!.Click(SettingsPanelBuilder.FullscreenName);
        menu.Click(SettingsPanelBuilder.InvertName);
        menu.Click(SettingsPanelBuilder.QualityName);
        Assert.Equal((40, 1, 1, 1), (Settings.GetInt(GameSettings.MasterVolume), Settings.GetInt(GameSettings.Fullscreen),
            Settings.GetInt(GameSettings.InvertClimb), Settings.GetInt(GameSettings.RenderQuality)));
        Assert.Equal((0.4f, true, RenderResolution.Low, 0), (AudioVolumes.Master, DisplaySettings.Fullscreen, DisplaySettings.Resolution, DisplaySettings.QualityLevel));

        keys.Press(Key.Up);
        menu.Host.Step();
        // With climbing inverted, the held Up key reads as Down and no longer as Up.
        Assert.Equal((false, true), (InputFacade.GetKey(Key.Up), InputFacade.GetKey(Key.Down)));
    }

    [Fact]
    public void Restoring_the_defaults_puts_back_every_choice_on_the_panel_not_just_the_keys()
    {
        Open();
        Panel.music!.Value = 30f;
        Panel.sensitivity!.Value = -SettingsPanel.SensitivitySteps;
        foreach (string name in (string[])[SettingsPanelBuilder.FullscreenName, SettingsPanelBuilder.InvertName, SettingsPanelBuilder.QualityName,
                     SettingsPanelBuilder.MouseLookName, SettingsPanelBuilder.SmoothingName])
            menu!.Click(name);
        menu!.Click(SettingsPanelBuilder.KeyButtonName(ControlAction.All[0]));
        Tap(Key.F);
        // Difficulty and aim assist are set directly, without their buttons, to check that
        // restoring resets them too.
        Settings.SetInt(StoredKeys.AimAssist, 0);
        Difficulty.Current = DifficultyLevel.HARD;
        // Confirms that the clicks really moved settings off their defaults, since otherwise the
        // checks after restoring would prove nothing.
        Assert.Equal((false, false, 0), (DisplaySettings.SmoothEdges, GameSettings.MouseLookOn, Settings.GetInt(StoredKeys.AntiAliasing)));

        menu.Click(SettingsPanelBuilder.RestoreName);

        Assert.Equal((100, 100, 0, 0, 0), (Settings.GetInt(GameSettings.MusicVolume), Settings.GetInt(GameSettings.StickSensitivity),
            Settings.GetInt(GameSettings.Fullscreen), Settings.GetInt(GameSettings.InvertClimb), Settings.GetInt(GameSettings.RenderQuality)));
        Assert.Equal((true, true, false), (GameSettings.MouseLookOn, DisplaySettings.SmoothEdges, DisplaySettings.Fullscreen));
        Assert.Equal((1f, 1f), (AudioVolumes.Get(AudioGroup.Music), InputBindings.StickSensitivity));
        Assert.Equal(("100%", "100%", "W"), (Panel.musicValue!.Text, Panel.sensitivityValue!.Text, Panel.keyTexts[0].Text));
        // The two sliders use different scales: music stands at its percentage, while sensitivity
        // stands at 0 in the middle for 100%.
        Assert.Equal((100f, 0f), (Panel.music.Value, Panel.sensitivity.Value));
        Assert.Equal(("ON", "ON", "AUTO"), (Panel.mouseLookText!.Text, Panel.smoothingText!.Text, Panel.qualityText!.Text));
        Assert.Equal((true, DifficultyLevel.NORMAL), (GameSettings.AimAssistOn, Difficulty.Current));
        PlaySettings play = menu.Find<PlaySettings>();
        // The labels belong to a separate PlaySettings component, so they must be refreshed as
        // well as the stored values.
        Assert.Equal(("NORMAL", "ON"), (play.difficultyText!.Text, play.aimAssistText!.Text));
    }

    /// <summary>The sensitivity knob reads 100% in the middle of its track and halves or doubles toward its ends.</summary>
    [Theory]
    [InlineData(0f, 100)]
    [InlineData(-100f, 50)]
    [InlineData(100f, 200)]
    [InlineData(-32f, 80)]
    [InlineData(50f, 141)]
    public void The_sensitivity_knob_reads_what_it_sets(float position, int percent)
    {
        Open();
        // Moves one unit aside first, so that the row for position 0 is also a real change of the
        // knob and not the assignment of the value it rests at.
        Panel.sensitivity!.Value = position + 1f;
        Panel.sensitivity.Value = position;

        // The rows fit 100 times 2 to the power of position / 100: 50 gives 141.4, stored as 141,
        // and -32 gives 80.1, stored as 80.
        Assert.Equal(percent, Settings.GetInt(GameSettings.StickSensitivity));
        Assert.Equal(percent / 100f, InputBindings.StickSensitivity, 3);
        Assert.Equal($"{percent}%", Panel.sensitivityValue!.Text);
        // The way back is compared in whole units because the percentage was rounded: 141 gives
        // about 49.6, which rounds to 50.
        Assert.Equal(position, SettingsPanel.PositionOf(GameSettings.StickSensitivity, percent), 0);
    }

    private void Open()
    {
        menu = new MenuScene();
        // The keys can be connected only after the menu exists, because they are installed on its
        // engine.
        InputFacade.Install(menu.Host.Host.Engine, keys);
        menu.Click(MainMenuBuilder.SettingsButtonName);
        Assert.True(menu.Shown(SettingsPanelBuilder.PanelName));
    }

    private void Tap(Key key)
    {
        keys.Press(key);
        // The press gets a frame of its own; releasing before the step would leave no frame in
        // which the key is down.
        menu!.Host.Step();
        keys.Release(key);
        menu.Host.Step();
    }
}
