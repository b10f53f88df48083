/*
 * Checks the autopilot's aiming in real flight: the climb the sight asks for is held on the stick
 * for 6 seconds, and the camera must end up pointing at the target's height.
 */
using System.Numerics;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Player;

public sealed class PilotSightTests : IDisposable
{
    /// <summary>
    /// Stick deflection used for a climb of 1; smaller climbs scale down from it.
    /// </summary>
    private const float FullClimbStick = 0.43f;

    private readonly FlightScene flight = new();

    public void Dispose() => flight.Dispose();

    [Theory]
    [InlineData(220f, -30f)]
    [InlineData(150f, 0f)]
    [InlineData(300f, -8f)]
    public void Holding_the_climb_the_sight_asks_for_settles_the_crosshair_on_the_point(float ahead, float height)
    {
        flight.StartGame();
        flight.StepSeconds(1f);
        Vector3 start = flight.Helicopter.Transform.Position;
        // Flattening the forward direction lets the height alone decide how far the point lies
        // above or below the helicopter.
        Vector3 point = start + flight.Helicopter.Transform.Forward with { Y = 0f } * ahead + Vector3.UnitY * height;
        Assert.True(PilotSight.TryAim(flight.Flight, point, out _, out float climb, out _));
        Assert.InRange(climb, -1f, 1f);

        flight.Controls.RightStick = new Vector2(0f, climb * FullClimbStick);
        flight.StepSeconds(6f);

        Transform eye = Camera.Main!.Transform;
        // Measured from the camera, not the helicopter, since the crosshair follows the camera's
        // view.
        float miss = Autopilot.Elevation(point - eye.Position) - Autopilot.Elevation(eye.Forward);
        Assert.InRange(miss, -0.8f, 0.8f);
    }
}
