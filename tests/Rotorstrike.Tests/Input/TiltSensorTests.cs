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
    public void Arrow_keys_ease_the_sensor_to_full_climb_or_dive_and_back(int mode, Key arrow, float climb)
    {
        PlayerInput.TiltRestY = PlayerInput.TiltRestFor(mode);
        source.Press(arrow);
        fixture.Step();
        float firstFrame = ClimbFor(mode);
        Assert.InRange(firstFrame * climb, 0.01f, 0.99f);

        fixture.Step(30);
        Assert.Equal(climb, ClimbFor(mode));

        source.Release(arrow);
        fixture.Step(30);
        Assert.Equal(0f, ClimbFor(mode), 4);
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
        float y = PlayerInput.Acceleration.Y;
        return Math.Clamp(1f + (y - a) * (-2f) / (b - a), -1f, 1f);
    }
}
