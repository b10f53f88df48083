/*
 * Clicks AceButton widgets by name through the UiSystem and checks what each button type does.
 * Results are read in three places: the handlers subscribed in the constructor write to heard,
 * RecordingDevice keeps the addresses it is asked to open, and target objects show by ActiveSelf
 * whether a button switched them on. Build creates the host, so it has to run before Ui, Shown or
 * Hide is used. After a click the tests step the host, so that the button's action has run before
 * they check it. Dispose resets the static events, device and time scale.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Game;
using Rotorstrike.Tests.UI;

namespace Rotorstrike.Tests.Toolkit;

public sealed class AceButtonTests : IDisposable
{
    /// <summary>
    /// One list for all four events, so a comparison also checks their order.
    /// </summary>
    private readonly List<string> heard = new();
    /// <summary>
    /// Held in fields because unsubscribing needs the same delegates.
    /// </summary>
    private readonly AceEventHandler onClickSound, onVibrate, onMute, onSound;
    private readonly RecordingDevice device = new();
    private GameSceneHost host = null!;

    public AceButtonTests()
    {
        onClickSound = (sender, _) => heard.Add($"sound {sender}");
        onVibrate = (sender, _) => heard.Add($"vibrate {sender}");
        onMute = (_, _) => heard.Add("mute");
        onSound = (_, _) => heard.Add("sound on");
        AceEvents.playSingleshotsounds.Subscribe(onClickSound);
        AceEvents.Vibrate.Subscribe(onVibrate);
        AceEvents.MuteSound.Subscribe(onMute);
        AceEvents.playSound.Subscribe(onSound);
        Device.Services = device;
    }

    public void Dispose()
    {
        AceEvents.playSingleshotsounds.Unsubscribe(onClickSound);
        AceEvents.Vibrate.Unsubscribe(onVibrate);
        AceEvents.MuteSound.Unsubscribe(onMute);
        AceEvents.playSound.Unsubscribe(onSound);
        Device.Services = null!;
        host?.Dispose();
        // The pause test sets the scale to 0; if it failed before resuming, time would stand still
        // for the tests that follow.
        Time.TimeScale = 1f;
    }

    private UiSystem Ui => host.Scene.GetSystem<UiSystem>()!;

    [Fact]
    public void Releasing_AB_runs_A_and_AB_but_releasing_A_runs_only_A()
    {
        Build(canvas =>
        {
            Button(canvas, "A", 0, new AceButton { SelectedButtonType = ButtonType.TargetActiveOnly, ObjectToActivate = Target(canvas, "ShownByA") });
            Button(canvas, "AB", 1, new AceButton { SelectedButtonType = ButtonType.TargetActiveOnly, ObjectToActivate = Target(canvas, "ShownByAB") });
        });

        Assert.True(Ui.Click("AB"));
        host.Step();
        // A button also answers to a released name that includes its own: "AB" includes "A", so
        // both targets show, whereas "A" does not include "AB". Names on one canvas must be chosen
        // with this in mind.
        Assert.Equal([true, true], Shown("ShownByA", "ShownByAB"));

        // Hidden again, so that the second click is judged by itself.
        Hide("ShownByA", "ShownByAB");
        Assert.True(Ui.Click("A"));
        host.Step();
        Assert.Equal([true, false], Shown("ShownByA", "ShownByAB"));
    }

    [Fact]
    public void A_delayed_button_waits_while_paused_and_runs_its_delay_after_resume()
    {
        Build(canvas =>
        {
            // The click sound is off for all three buttons, which leaves only the pause and resume
            // events in heard.
            Button(canvas, "Pause", 0, new AceButton { SelectedButtonType = ButtonType.GamePaused, canPlayClickSound = false });
            Button(canvas, "Resume", 1, new AceButton { SelectedButtonType = ButtonType.Gameresumed, canPlayClickSound = false });
            Button(canvas, "Later", 2, new AceButton
            {
                SelectedButtonType = ButtonType.TargetActiveOnly,
                ObjectToActivate = Target(canvas, "Panel"),
                DelayInAction = 0.5f,
                canPlayClickSound = false,
            });
        });

        Ui.Click("Pause");
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Ui.Click("Later");
        // Four times the delay passes, yet nothing shows: the delay counts game time, which stands
        // still at scale 0.
        host.StepSeconds(2f);
        Assert.Equal([false], Shown("Panel"));

        // This click has to work at scale 0, or a paused game could not be resumed.
        Ui.Click("Resume");
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["mute", "sound on"], heard);
        // The 0.4 seconds and the one frame before them stay below the 0.5 second delay; the next
        // 0.2 seconds go past it. None of the paused time has counted.
        host.StepSeconds(0.4f);
        Assert.Equal([false], Shown("Panel"));
        host.StepSeconds(0.2f);
        Assert.Equal([true], Shown("Panel"));
    }

    [Theory]
    [InlineData(true, true, new[] { "sound Click", "vibrate 5" })]
    [InlineData(true, false, new[] { "sound Click" })]
    [InlineData(false, true, new string[0])]
    public void Clicking_and_vibrating_follow_the_click_sound_flag(bool canPlayClickSound, bool canVibrate, string[] expected)
    {
        Build(canvas => Button(canvas, "Play", 0, new AceButton { canPlayClickSound = canPlayClickSound, canVibrate = canVibrate }));

        Ui.Click("Play");
        host.Step();

        // Vibration needs both flags: with canPlayClickSound off, canVibrate alone brings neither
        // event.
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Presses_are_announced_by_name_on_the_way_down_and_up()
    {
        var announced = new List<string>();
        AceEventHandler down = (sender, _) => announced.Add($"down {sender}");
        AceEventHandler up = (sender, _) => announced.Add($"up {sender}");
        Build(canvas => Button(canvas, "FireMissile", 0, new AceButton { canPlayClickSound = false }));
        // These events are static members of AceButton, so the finally block removes the handlers
        // even if a press throws.
        AceButton.buttonDown.Subscribe(down);
        AceButton.buttonUp.Subscribe(up);
        try
        {
            // No frame is stepped here: the announcements come during the Press and Release calls
            // themselves.
            Ui.Press("FireMissile");
            Ui.Release("FireMissile");
        }
        finally
        {
            AceButton.buttonDown.Unsubscribe(down);
            AceButton.buttonUp.Unsubscribe(up);
        }

        Assert.Equal(["down FireMissile", "up FireMissile"], announced);
    }

    [Fact]
    public void The_rating_button_opens_the_store_page_through_the_device()
    {
        Build(canvas => Button(canvas, "Rate", 0, new AceButton { SelectedButtonType = ButtonType.OpenReview, canPlayClickSound = false }));

        Ui.Click("Rate");
        host.Step();

        Assert.Equal(["market://details?id=" + AceButton.PackageIdentifier], device.Opened);
    }

    [Fact]
    public void A_missing_target_is_logged_at_start_and_the_press_ends_without_vibrating()
    {
        Build(canvas => Button(canvas, "Broken", 0, new AceButton { SelectedButtonType = ButtonType.TargetActiveOnly }));

        Ui.Click("Broken");
        host.Step();

        // The error was logged during the first frame, in Build. The list still holds one entry
        // after the click, so the press adds no second one.
        Assert.Equal(["Broken plz give reference to ObjectToActivate variable"], host.Errors);
        Assert.Equal(["sound Click"], heard);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("three", 7)]
    public void The_stored_number_button_stores_a_whole_number_under_its_key(string value, int expected)
    {
        Build(canvas => Button(canvas, "Heli", 0, new AceButton { SelectedButtonType = ButtonType.SetPlayerPrefenceInt, levelToLoad = value }));
        // Stored before the click as the value to replace. "3" parses and overwrites it; "three"
        // does not parse, so the 7 stays.
        Platform.Storage.Settings.SetInt(StoredKeys.PlayerIndex, 7);

        Ui.Click("Heli");
        host.Step();

        Assert.Equal(expected, Platform.Storage.Settings.GetInt(StoredKeys.PlayerIndex));
    }

    private void Build(Action<SceneObject> widgets)
    {
        // The host field is set only after the scene is built, so the widgets callback must work
        // from the canvas it is given.
        host = GameSceneHost.Single("Buttons", scene => widgets(UiBuild.Canvas(scene)));
        // One frame lets the buttons start before the first click.
        host.Step();
    }

    /// <summary>
    /// Columns lie 150 apart and buttons are 100 wide, so a gap of 50 keeps neighbours from
    /// overlapping: column 2 starts at 300.
    /// </summary>
    private static void Button(SceneObject canvas, string name, int column, AceButton button) =>
        UiBuild.Image(canvas, name, column * 150f, 0f, 100f, 100f).SceneObject.Add(button);

    private static SceneObject Target(SceneObject canvas, string name)
    {
        SceneObject target = SceneObject.Create(name, canvas);
        // Starts hidden, so that an active target can only be the work of a button.
        target.SetActive(false);
        return target;
    }

    /// <summary>
    /// Find must include inactive objects, because a target that is still hidden is a valid answer
    /// here.
    /// </summary>
    private bool[] Shown(params string[] names) =>
        Array.ConvertAll(names, name => host.Scene.Find(name, includeInactive: true)!.ActiveSelf);

    private void Hide(params string[] names)
    {
        foreach (string name in names) host.Scene.Find(name, includeInactive: true)!.SetActive(false);
    }

    private sealed class RecordingDevice : IDeviceServices
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// A fixed day keeps the results independent of the calendar.
        /// </summary>
        public DateOnly Today => new(2024, 1, 1);

        /// <summary>
        /// OriginalString keeps the address as it was given, whereas other forms of a Uri may be
        /// normalised.
        /// </summary>
        public void OpenUrl(Uri address) => Opened.Add(address.OriginalString);

        /// <summary>
        /// Goes into the same list, so an unexpected quit would break the comparison of opened
        /// addresses.
        /// </summary>
        public void Quit() => Opened.Add("quit");
    }
}
