/*
 * Checks how UiSystem routes pointer, keyboard and gamepad input to widgets. Build must run first
 * in a test: it creates the scene with one canvas, installs the test input source and takes a
 * step. After that a test either calls the UiSystem directly or changes the injected input through
 * helpers that step the scene once per change. Button callbacks count into the clicks dictionary,
 * where a missing name means no click.
 */
using System.Numerics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.UI;

public class UiRoutingTests
{
    private readonly TestInputSource input = new();
    private readonly Dictionary<string, int> clicks = new();
    private SceneFixture fixture = null!;

    private UiSystem Ui => fixture.Scene.GetSystem<UiSystem>()!;

    [Fact]
    public void A_click_goes_to_the_topmost_widget_and_not_through_a_non_interactable_button()
    {
        UiButton front = null!;
        Build(canvas =>
        {
            UiBuild.Button(canvas, "Back", 100, 100, 200, 100, () => Count("Back"));
            UiBuild.Image(canvas.Transform.Find("Back")!.SceneObject, "Icon", 10, 10, 20, 20);
            front = UiBuild.Button(canvas, "Front", 150, 120, 200, 100, () => Count("Front"));
            // The text is on the canvas object itself and must not catch the clicks meant for the
            // buttons.
            canvas.Add(new UiText { Text = "over everything" });
        });

        // This point lies inside both buttons, and the later sibling, Front, must get the click.
        Ui.ClickAt(new Vector2(200, 150));
        // Icon has no click handler of its own, so the click goes up to its parent button, Back.
        Assert.True(Ui.Click("Icon"));
        Assert.Equal(new Dictionary<string, int> { ["Front"] = 1, ["Back"] = 1 }, clicks);

        front.Interactable = false;
        // A disabled button still blocks what lies behind it, so neither count may change.
        Ui.ClickAt(new Vector2(200, 150));
        Assert.Equal(new Dictionary<string, int> { ["Front"] = 1, ["Back"] = 1 }, clicks);
        Assert.Equal(SelectionState.Disabled, front.CurrentState);
        Assert.Equal(front.DisabledColor, front.TargetGraphic!.DrawColor);
        Assert.False(Ui.Click("Nowhere"));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        Build(canvas =>
        {
            UiBuild.Button(canvas, "Low", 0, 0, 100, 100, () => Count("Low"));
            SceneObject popup = UiBuild.Canvas(canvas.Scene!, "Popup", sortOrder: 5);
            UiBuild.Button(popup, "High", 0, 0, 100, 100, () => Count("High"));
            // Raising the first canvas from 0 to 10 after both exist puts it above the popup's 5,
            // so the order has to follow later changes too.
            canvas.GetComponent<Canvas>()!.SortOrder = 10;
        });
        Ui.ClickAt(new Vector2(50, 50));
        Assert.Equal(new Dictionary<string, int> { ["Low"] = 1 }, clicks);
    }

    [Fact]
    public void The_injected_mouse_hovers_presses_and_clicks_with_visible_states()
    {
        UiButton button = null!;
        Build(canvas => button = UiBuild.Button(canvas, "Fire", 100, 100, 100, 100, () => Count("Fire")));

        MoveMouse(150, 150);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        SetMouse(true);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.DrawColor);

        // Leaving the button before the release cancels the click.
        MoveMouse(400, 400);
        SetMouse(false);
        Assert.Empty(clicks);

        MoveMouse(150, 150);
        SetMouse(true);
        SetMouse(false);
        Assert.Equal(new Dictionary<string, int> { ["Fire"] = 1 }, clicks);
        // The mouse still rests on the button after the release, so it goes back to highlighted
        // rather than normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void Dragging_reports_positions_and_deltas_to_the_pressed_widget_until_release()
    {
        PointerRecorder recorder = null!;
        Build(canvas => recorder = UiBuild.Image(canvas, "Pad", 50, 50, 200, 200).SceneObject.AddComponent<PointerRecorder>());

        MoveMouse(100, 100);
        SetMouse(true);
        MoveMouse(130, 90);
        // X 400 is outside the pad, which ends at 250, yet the pressed widget keeps getting the
        // drag and the release. Its delta counts from the previous position: 400 - 130 = 270. No
        // click follows.
        MoveMouse(400, 90);
        SetMouse(false);

        Assert.Equal(new[]
        {
            $"down {new Vector2(100, 100)}",
            $"drag {new Vector2(130, 90)} by {new Vector2(30, -10)}",
            $"drag {new Vector2(400, 90)} by {new Vector2(270, 0)}",
            $"up {new Vector2(400, 90)} from {new Vector2(100, 100)}",
        }, recorder.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_gamepad_A_submits_to_the_selected_object(bool gamepad)
    {
        UiButton button = null!;
        Build(canvas => button = UiBuild.Button(canvas, "Play", 0, 0, 100, 100, () => Count("Play")));
        // With nothing selected, confirming must not reach the button.
        PressConfirm(gamepad);
        Assert.Empty(clicks);

        Ui.SetSelectedGameObject(button.SceneObject);
        PressConfirm(gamepad);
        Assert.Equal(new Dictionary<string, int> { ["Play"] = 1 }, clicks);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        UiSlider slider = null!;
        var reported = new List<float>();
        Build(canvas =>
        {
            UiImage track = UiBuild.Image(canvas, "Volume", 100, 100, 400, 40);
            slider = track.SceneObject.Add(new UiSlider { MinValue = 10, MaxValue = 20 });
            slider.FillRect = UiBuild.Image(track.SceneObject, "Fill", 0, 0, 0, 40).SceneObject.GetComponent<RectTransform>();
            slider.OnValueChanged.Add(reported.Add);
        });

        Ui.PressAt(new Vector2(200, 120));
        Ui.DragTo(new Vector2(900, 120));
        Ui.ReleaseAt(new Vector2(900, 120));

        // The track spans X 100 to 500, so 200 is a quarter of the way: 10 + 10 * 0.25 = 12.5. X
        // 900 is held at 20, and the release there reports nothing, as the value has not changed.
        Assert.Equal(new[] { 12.5f, 20f }, reported);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    private void Build(Action<SceneObject> widgets)
    {
        fixture = new SceneFixture(scene => widgets(UiBuild.Canvas(scene)));
        // The input source is installed after the fixture has made the engine and before the first
        // step, so that step already reads it.
        PlayerInput.Install(fixture.Host.Engine, input);
        fixture.Step();
    }

    private void Count(string name) => clicks[name] = clicks.GetValueOrDefault(name) + 1;

    private void MoveMouse(float x, float y)
    {
        input.MousePosition = new Vector2(x, y);
        fixture.Step();
    }

    private void SetMouse(bool down)
    {
        input.SetMouseButton(0, down);
        fixture.Step();
    }

    private void PressConfirm(bool gamepad)
    {
        if (gamepad)
        {
            input.GamepadConnected = true;
            input.SetGamepadButton(GamepadButton.A, true);
        }
        else
        {
            input.Press(Key.Enter);
        }
        fixture.Step();
        input.ReleaseAll();
        // The second step lets the scene see the release; without it the next confirm would look
        // like a key still held.
        fixture.Step();
    }
}
