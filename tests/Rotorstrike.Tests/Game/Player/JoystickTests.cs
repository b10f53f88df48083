/*
 * Drives the on-screen joystick by pointer, keys and gamepad stick and checks its static output,
 * the knob's position and the disc's opacity. Open builds a canvas with the joystick area and
 * knob, installs the test input and runs one frame; pointer tests then act through the UiSystem,
 * while key and stick tests need a further frame before the output changes. Output is the offset
 * from rest divided by the range with both signs turned: right gives negative X, and up, which is
 * negative in screen pixels, gives positive Y.
 */
using System.Numerics;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Player;

public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// Centre of the joystick area in screen pixels; Open places the area's corner 160 pixels
    /// before it on both axes.
    /// </summary>
    private static readonly Vector2 Rest = new(200f, 520f);
    private const float DiscOpacity = 0.8f;

    private readonly TestInputSource controls = new();
    private SceneFixture? fixture;

    public void Dispose()
    {
        if (fixture is not null) foreach (SceneObject root in fixture.Scene.Roots.ToArray()) root.SetActive(false);
        // The output is static and would otherwise still be deflected when the next test starts.
        JoystickMobile.delta = Vector2.Zero;
    }

    [Theory]
    [InlineData(80f, 0f, -0.5f, 0f)]
    [InlineData(-40f, -80f, 0.25f, 0.5f)]
    [InlineData(500f, 0f, -1f, 0f)]
    [InlineData(-500f, 900f, 1f, -1f)]
    [InlineData(400f, -100f, -1f, 0.625f)]
    [InlineData(80.9f, 0.9f, -0.5f, 0f)]
    public void A_drag_moves_the_output_by_whole_pixels_over_an_eighth_of_the_screen_width(float dx, float dy, float x, float y)
    {
        JoystickMobile joystick = Open();
        UiSystem ui = fixture!.Scene.GetSystem<UiSystem>()!;
        ui.PressAt(Rest);
        ui.DragTo(Rest + new Vector2(dx, dy));

        Assert.Equal(160, joystick.MovementRange);
        // With a range of 160, a drag of (-40, -80) gives (0.25, 0.5). Fractions of a pixel are
        // cut off, so 80.9 counts as 80, and (400, -100) is limited in X alone, giving (-1,
        // 0.625).
        Assert.Equal(new Vector2(x, y), JoystickMobile.delta);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void At_every_window_width_the_range_is_an_eighth_of_it_each_axis_clamps_alone_and_the_ring_spans_it(int width, int height)
    {
        JoystickMobile joystick = Open();
        controls.ScreenWidth = width;
        controls.ScreenHeight = height;
        // The range and the rest position follow the window only once a frame has run, so both are
        // read after this step.
        fixture!.Step();
        int range = width / 8;
        Vector2 rest = new(joystick.m_StartPos.X, joystick.m_StartPos.Y);
        UiSystem ui = fixture.Scene.GetSystem<UiSystem>()!;

        Assert.Equal(range, joystick.MovementRange);
        Assert.Equal(2f * range, joystick.GetComponent<RectTransform>()!.ScreenRect.Width, 0.5f);
        ui.PressAt(rest);
        ui.DragTo(rest + new Vector2(range / 2f, -3f * range));
        Assert.Equal(new Vector2(-0.5f, 1f), JoystickMobile.delta);
        // At a width of 1920 the range is 240: the knob goes 120 right and stops 240 up, although
        // the pointer went 720 up.
        Assert.Equal(rest + new Vector2(range / 2f, -range), joystick.knob!.Position);
        // The same press is still held, so the offset is again measured from rest and not from the
        // last drag.
        ui.DragTo(rest + new Vector2(-5f * range, 5f * range));
        Assert.Equal(new Vector2(1f, -1f), JoystickMobile.delta);
    }

    [Fact]
    public void It_is_drawn_faded_until_it_is_moved()
    {
        JoystickMobile joystick = Open();
        UiImage disc = joystick.GetComponent<UiImage>()!;
        const float full = DiscOpacity;
        fixture!.Step(30);
        // The idle opacity multiplies the disc's own 0.8 and does not replace it; 30 frames give
        // the fade time to finish.
        Assert.Equal(full * joystick.IdleOpacity, disc.Color.A, 3);

        controls.Press(Key.W);
        fixture.Step(30);
        Assert.Equal(full, disc.Color.A, 3);
        controls.Release(Key.W);
        fixture.Step(30);
        Assert.Equal(full * joystick.IdleOpacity, disc.Color.A, 3);
    }

    [Fact]
    public void Releasing_puts_the_knob_back_and_the_output_at_exactly_zero()
    {
        JoystickMobile joystick = Open();
        UiSystem ui = fixture!.Scene.GetSystem<UiSystem>()!;
        ui.PressAt(Rest);
        ui.DragTo(Rest + new Vector2(33f, -71f));
        ui.ReleaseAt(Rest + new Vector2(33f, -71f));

        Assert.Equal(Vector2.Zero, JoystickMobile.delta);
        // Exact equality without a frame in between: the release itself resets the knob and the
        // output.
        Assert.Equal(Rest, joystick.knob!.Position);
    }

    [Fact]
    public void Only_vertical_ignores_horizontal_drags()
    {
        Open(AxisOption.OnlyVertical);
        UiSystem ui = fixture!.Scene.GetSystem<UiSystem>()!;
        ui.PressAt(Rest);
        ui.DragTo(Rest + new Vector2(120f, -40f));

        // 40 pixels up out of 160 give 0.25, while the 120 sideways, which would have given -0.75,
        // are dropped.
        Assert.Equal(new Vector2(0f, 0.25f), JoystickMobile.delta);
    }

    [Theory]
    [InlineData(Key.D, -1f, 0f)]
    [InlineData(Key.A, 1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void The_keys_drive_the_knob_and_the_output_like_a_drag(Key key, float x, float y)
    {
        JoystickMobile joystick = Open();
        controls.Press(key);
        fixture!.Step();

        Assert.Equal(new Vector2(x, y), JoystickMobile.delta);
        // The signs turn back for the knob: D gives -1 in X but moves the knob 160 pixels right,
        // to (360, 520).
        Assert.Equal(Rest + new Vector2(-x, -y) * 160f, joystick.knob!.Position);

        controls.Release(key);
        fixture.Step();
        Assert.Equal(Vector2.Zero, JoystickMobile.delta);
    }

    [Fact]
    public void The_left_stick_drives_the_output_in_proportion()
    {
        Open();
        controls.LeftStick = new Vector2(0.5f, -0.25f);
        fixture!.Step();

        // Only X changes sign, because the stick's Y already counts up as positive, unlike screen
        // pixels.
        Assert.Equal(new Vector2(-0.5f, -0.25f), JoystickMobile.delta);
    }

    private JoystickMobile Open(AxisOption axes = AxisOption.Both)
    {
        JoystickMobile? joystick = null;
        fixture = new SceneFixture(scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.Add(new Canvas());
            SceneObject area = SceneObject.Create("JoystickArea", canvas);
            area.Add(RectTransform.At(Vector2.Zero, Rest - new Vector2(160f), new Vector2(320f)));
            area.Add(new UiImage { Color = Rotorstrike.Platform.Rendering.Color4.White.WithAlpha(DiscOpacity) });
            SceneObject knob = SceneObject.Create("JoystickKnob", area);
            // Anchored to the middle of the area with no offset, so the knob rests exactly on
            // Rest.
            var knobRect = knob.Add(RectTransform.At(new Vector2(0.5f), Vector2.Zero, new Vector2(80f)));
            knob.AddComponent<UiImage>();
            // Axes and knob are set before the component joins the scene, so it has them from its
            // first frame.
            joystick = area.Add(new JoystickMobile { axesToUse = axes, knob = knobRect });
        });
        PlayerInput.Install(fixture.Host.Engine, controls);
        fixture.Step();
        return joystick!;
    }
}
