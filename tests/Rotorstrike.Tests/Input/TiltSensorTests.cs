/*
 * Tests the virtual tilt sensor that stands behind arrow keys, mouse look and the right stick.
 * Each test sets a source, steps enough frames for the sensor to ramp or settle, then reads the
 * acceleration either directly or through ClimbFor, which turns its Y value into a climb from -1
 * to 1. The resting Y depends on the tilt mode, so the climb tests set it before they step.
 */
using Rotorstrike.Platform.Input;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Input;

/// <summary>The virtual sensor read through the flight controller's climb mapping for each tilt mode.</summary>
public class TiltSensorTests
{
    private readonly SceneFixture fixture = new();
    private readonly TestInputSource source = new();

    public TiltSensorTests() => PlayerInput.Install(fixture.Host.Engine, source);

    [Theory]
    [InlineData(30)]
    [InlineData(70)]
    public void At_rest_the_sensor_gives_level_flight(int mode)
    {
        PlayerInput.TiltRestY = PlayerInput.TiltRestFor(mode);
        fixture.Step(10);
        Assert.Equal(0f, ClimbFor(mode), 4);
        Assert.Equal(0f, PlayerInput.Acceleration.X);
    }

    [Theory]
    [InlineData(30, Key.Up, 1f)]
    [InlineData(30, Key.Down, -1f)]
    [InlineData(70, Key.Up, 1f)]
    [InlineData(70, Key.Down, -1f)]
    public void A_tapped_arrow_nudges_the_climb_a_held_one_ramps_to_full_and_both_ease_back(int mode, Key arrow, float climb)
    {
        PlayerInput.TiltRestY = PlayerInput.TiltRestFor(mode);
        source.Press(arrow);
        fixture.Step(3);
        source.Release(arrow);
        float nudge = 0f;
        // The nudge may peak after the release, so the loop keeps the highest climb of ten frames,
        // reading before each step. Multiplying by the expected sign lets Up and Down share one
        // positive range.
        for (int frame = 0; frame < 10; frame++, fixture.Step()) nudge = MathF.Max(nudge, ClimbFor(mode) * climb);
        Assert.InRange(nudge, 0.02f, 0.15f);
        fixture.Step(45);
        Assert.Equal(0f, ClimbFor(mode), 2);

        source.Press(arrow);
        fixture.Step(45);
        Assert.Equal(climb, ClimbFor(mode), 3);

        source.Release(arrow);
        fixture.Step(6);
        // Six frames after the release the climb must be partly back: below full, yet not at rest.
        Assert.InRange(ClimbFor(mode) * climb, 0.2f, 0.95f);
        fixture.Step(60);
        Assert.Equal(0f, ClimbFor(mode), 2);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Mouse_look_climbs_with_the_mouse_moved_up_only_when_on_and_no_button_is_held(bool mouseLook, bool dragging, bool climbs)
    {
        PlayerInput.MouseLook = mouseLook;
        source.SetMouseButton(0, dragging);
        source.MousePosition = new System.Numerics.Vector2(640f, 500f);
        // This step records the starting position, so the next one sees a move of 200 pixels up
        // the screen.
        fixture.Step();
        source.MousePosition = new System.Numerics.Vector2(640f, 300f);
        fixture.Step(10);
        if (climbs) Assert.InRange(ClimbFor(30), 0.3f, 0.5f);
        else Assert.Equal(0f, ClimbFor(30), 4);
    }

    [Theory]
    [InlineData(Key.Right, 0.5f)]
    [InlineData(Key.Left, -0.5f)]
    public void Side_arrows_tilt_the_sensor_sideways(Key arrow, float tilt)
    {
        source.Press(arrow);
        fixture.Step(60);
        Assert.Equal(tilt, PlayerInput.Acceleration.X, 2);
    }

    [Fact]
    public void The_right_stick_tilts_like_the_arrows()
    {
        // Dividing by the square root of 2 gives the diagonal a length of 1, about 0.707 per axis,
        // so each tilt is expected at that share of its full value.
        source.RightStick = new System.Numerics.Vector2(1f, -1f) / MathF.Sqrt(2f);
        fixture.Step(60);
        Assert.Equal(0.5f / MathF.Sqrt(2f), PlayerInput.Acceleration.X, 2);
        // The raw value is compared because this tilt, about 0.25 below rest, lies beyond full
        // dive, where ClimbFor would clamp it.
        Assert.Equal(PlayerInput.TiltRestMode30 - 0.35f / MathF.Sqrt(2f), PlayerInput.Acceleration.Y, 2);
    }

    /// <summary>Sensor y = a gives full climb and y = b full dive, clamped, as the flight controller reads it.</summary>
    private static float ClimbFor(int mode)
    {
        (float a, float b) = mode == 30 ? (-0.7f, -1.0f) : (-0.6f, -0.9f);
        float y = PlayerInput.Acceleration.Y;
        // In mode 30, y = -0.7 gives 1, y = -1.0 gives 1 + 0.6 / -0.3 = -1, and the midpoint -0.85
        // gives 0.
        return Math.Clamp(1f + (y - a) * (-2f) / (b - a), -1f, 1f);
    }
}
