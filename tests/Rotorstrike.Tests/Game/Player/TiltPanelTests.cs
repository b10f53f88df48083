/*
 * Plays through the set-up panel where the player picks a tilt mode and taps to start, and checks
 * what happens when. Open builds a camera, a hidden HUD and the panel; a test then taps a button
 * or presses space and steps the time. The game starts one second after the tap, so the waits stop
 * just before and just after that moment. Starts are collected from the hub event, whose sender is
 * the mode.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Player;

public sealed class TiltPanelTests : IDisposable
{
    private readonly TestInputSource controls = new();
    private readonly List<object?> starts = [];
    private readonly AceEventHandler recordStart;
    private SceneFixture fixture = null!;
    private SceneObject hud = null!;
    private SceneObject missionUi = null!;
    private SceneObject panel = null!;
    private Camera camera = null!;

    public TiltPanelTests()
    {
        // Kept in a field because unsubscribing needs the very delegate that was subscribed.
        recordStart = (sender, _) => starts.Add(sender);
        AceEvents.OnGameStart.Subscribe(recordStart);
    }

    public void Dispose()
    {
        AceEvents.OnGameStart.Unsubscribe(recordStart);
        // Relies on the test having called Open, which creates the fixture.
        foreach (SceneObject root in fixture.Scene.Roots.ToArray()) root.SetActive(false);
    }

    [Theory]
    [InlineData(AccelerationUI.Mode70, 70)]
    [InlineData(AccelerationUI.Mode30, 30)]
    public void A_mode_button_released_within_the_second_after_the_start_tap_is_the_mode_the_game_starts_with(string button, int mode)
    {
        Open();
        // Picks the opposite mode first, so the expected mode can only come from the tap that
        // follows.
        panel.GetComponent<AccelerationUI>()!.OnButtonPressed(button == AccelerationUI.Mode70 ? AccelerationUI.Mode30 : AccelerationUI.Mode70);
        Tap(button);
        // Together with the frames of the tap this stays under one second; the next 0.2 goes past
        // it.
        fixture.Host.StepSeconds(0.9f);
        Assert.Empty(starts);

        fixture.Host.StepSeconds(0.2f);
        Assert.Equal([mode], starts);
        Assert.False(camera.Blur);
        Assert.True(missionUi.ActiveSelf);
        Assert.True(hud.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_chosen_mode_shows_its_chosen_look_and_the_other_button_its_plain_look()
    {
        Open();
        AccelerationUI setUp = panel.GetComponent<AccelerationUI>()!;
        setUp.OnButtonPressed(AccelerationUI.Mode70);

        // The plain look comes first and the chosen look second, so with mode 70 picked the button
        // for 30 shows true, false.
        Assert.Equal([true, false], Looks(setUp.button30));
        Assert.Equal([false, true], Looks(setUp.button70));
    }

    [Fact]
    public void A_second_tap_during_the_sequence_does_nothing()
    {
        Open();
        PressSpace();
        fixture.Host.StepSeconds(0.5f);
        PressSpace();
        // Long enough for a second sequence to finish, had the second tap begun one. The single 30
        // is the mode in force when no button is chosen.
        fixture.Host.StepSeconds(3f);

        Assert.Equal([30], starts);
    }

    /// <summary>
    /// The HUD time decides when the HUD replaces the panel. At 0.5 the panel is gone before the
    /// one-second mark, and the start does not follow even after 3 seconds.
    /// </summary>
    [Fact]
    public void With_a_hud_time_under_one_second_the_panel_leaves_before_the_game_starts()
    {
        Open(hudTime: 0.5f);
        PressSpace();
        fixture.Host.StepSeconds(3f);

        Assert.Empty(starts);
        Assert.True(hud.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_panel_blurs_and_dims_the_view_until_the_tap()
    {
        Open();
        UiImage background = panel.GetComponent<AccelerationUI>()!.blackbg!.GetComponent<UiImage>()!;
        Assert.True(camera.Blur);
        fixture.Host.StepSeconds(1.1f);
        Assert.Equal(0.6f, background.FadeAlpha, 3);

        PressSpace();
        // Just before the second is up: the dimming has already faded out, but neither the HUD nor
        // the game has started.
        fixture.Host.StepSeconds(0.95f);
        Assert.Equal(0f, background.FadeAlpha, 3);
        Assert.True(hud.ActiveSelf == false && starts.Count == 0);
    }

    private void Open(float hudTime = 1f)
    {
        fixture = new SceneFixture(scene =>
        {
            camera = scene.CreateObject("Main Camera").Add(new Camera());
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.Add(new Canvas());
            hud = SceneObject.Create("HudMenu", canvas);
            missionUi = SceneObject.Create("MissionPanel", hud);
            // Switched off separately from its parent, so a test can tell that the sequence turned
            // on both.
            missionUi.SetActive(false);
            hud.SetActive(false);
            panel = TiltPanelBuilder.Build(canvas, hud, missionUi);
            // Set while the panel is still inactive, so the value is in place before the panel
            // first runs.
            panel.GetComponent<AccelerationUI>()!.HudTime = hudTime;
            panel.SetActive(true);
        });
        PlayerInput.Install(fixture.Host.Engine, controls);
        fixture.Step();
    }

    /// <summary>Touches the named button, which is also the start tap, and lifts the finger in the next frame.</summary>
    private void Tap(string button)
    {
        // The position comes from the computed layout, so the tap still hits the button if the
        // panel is rearranged.
        controls.MousePosition = UiLayout.Of(fixture.Scene.Find(button)!, UiSystem.ScreenSize).Rect.Center;
        controls.SetMouseButton(0, true);
        fixture.Step();
        controls.SetMouseButton(0, false);
        fixture.Step();
    }

    private void PressSpace()
    {
        controls.Press(Key.Space);
        fixture.Step();
        // No frame is run after the release, so the caller has to step before the key counts as
        // up.
        controls.Release(Key.Space);
    }

    private static bool[] Looks(SceneObject?[] looks) => [looks[0]!.ActiveSelf, looks[1]!.ActiveSelf];
}
