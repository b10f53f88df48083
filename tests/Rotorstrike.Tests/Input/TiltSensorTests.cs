/*
 * Feeds a scripted input source through the input model and checks the climb and sideways tilt
 * that the virtual sensor reports. The constructor installs that source on the fixture's engine
 * for each test. A test then sets the static input state, steps frames so that the source is read,
 * and looks at Acceleration. ClimbFor turns its y axis into a climb from -1 to 1, so the
 * assertions speak of flight, not raw readings.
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
    public void In_flight_a_tapped_arrow_nudges_the_climb_a_held_one_ramps_to_full_and_the_climb_stays(int mode, Key arrow, float climb)
    {
        PlayerInput.TiltRestY = PlayerInput.TiltRestFor(mode);
        PlayerInput.Flying = true;
        // One frame of holding is worth 0.2 of climb; the ten idle frames after it show that the
        // climb neither springs back nor creeps on.
        source.Press(arrow);
        fixture.Step();
        source.Release(arrow);
        fixture.Step(10);
        Assert.Equal(0.2f * climb, ClimbFor(mode), 3);

        source.Press(arrow);
        fixture.Step(30);
        Assert.Equal(climb, ClimbFor(mode), 3);
        source.Release(arrow);
        fixture.Step(60);
        Assert.Equal(climb, ClimbFor(mode), 3);

        PlayerInput.Model.LevelAim();
        fixture.Step();
        Assert.Equal(0f, ClimbFor(mode), 3);
    }

    [Fact]
    public void Out_of_flight_the_arrows_leave_the_climb_alone()
    {
        // Neither Flying nor TiltRestY is set here, so the test relies on starting out of flight
        // with mode 30 level.
        source.Press(Key.Up);
        fixture.Step(30);
        Assert.Equal(0f, ClimbFor(30), 4);
    }

    [Theory]
    [InlineData(true, true, 1f, 100f / 1200f)]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(false, true, 0f, 0f)]
    public void The_mouse_aims_only_in_flight_with_mouse_look_on(bool mouseLook, bool flying, float climb, float turnSeconds)
    {
        PlayerInput.MouseLook = mouseLook;
        PlayerInput.Flying = flying;
        source.MouseMotion = new System.Numerics.Vector2(100f, -100f);
        fixture.Step();
        source.MouseMotion = System.Numerics.Vector2.Zero;
        float turned = 0f;
        // Sampling comes before stepping, so the frame that received the motion counts. Tilt is
        // capped at 1, so the turn is summed as tilt times seconds: 100 / 1200, about 0.083.
        for (int frame = 0; frame < 10; frame++, fixture.Step()) turned += PlayerInput.Acceleration.X * Rotorstrike.Platform.Core.Time.UnscaledDeltaTime;

        Assert.Equal(climb, ClimbFor(30), 3);
        Assert.Equal(turnSeconds, turned, 3);
        Assert.True(PlayerInput.Acceleration.X <= 1f);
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
        source.RightStick = new System.Numerics.Vector2(1f, -1f) / MathF.Sqrt(2f);
        fixture.Step(60);
        Assert.Equal(0.5f / MathF.Sqrt(2f), PlayerInput.Acceleration.X, 2);
        Assert.Equal(PlayerInput.TiltRestMode30 - 0.35f / MathF.Sqrt(2f), PlayerInput.Acceleration.Y, 2);
    }

    /// <summary>Sensor y = a gives full climb and y = b full dive, clamped, as the flight controller reads it.</summary>
    private static float ClimbFor(int mode)
    {
        (float a, float b) = mode == 30 ? (-0.7f, -1.0f) : (-0.6f, -0.9f);
        // For mode 30, y = -0.85 gives 1 + (-0.15)(-2) / (-0.3) = 0, level flight. Any other mode
        // takes the second pair, where level is -0.75.
        float y = PlayerInput.Acceleration.Y;
        return Math.Clamp(1f + (y - a) * (-2f) / (b - a), -1f, 1f);
    }
}
