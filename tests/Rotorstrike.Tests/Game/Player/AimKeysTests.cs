using System.Numerics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Player;

/// <summary>
/// The view (and with it the crosshair) as a person at the keys sees it: a tap of a turning or climb key moves it by
/// the same few degrees however short the tap, a held key at the key's full rate, and it comes to rest within a
/// quarter second of letting go, never first moving the wrong way.
/// </summary>
public sealed class AimKeysTests : IDisposable
{
    /// <summary>Within this of where it comes to rest, the view counts as stopped.</summary>
    private const float StoppedWithin = 0.5f;

    /// <summary>Frames after the release by which the view has stopped: a quarter second at 30 frames a second.</summary>
    private const int StopFrames = 7;

    private readonly FlightScene flight = new();

    public void Dispose() => flight.Dispose();

    [Theory]
    [InlineData(Key.Right, 1, 3.2f)]
    [InlineData(Key.Right, 2, 3.2f)]
    [InlineData(Key.Right, 4, 3.2f)]
    [InlineData(Key.Left, 1, -3.2f)]
    [InlineData(Key.Left, 4, -3.2f)]
    [InlineData(Key.Right, 30, 55f)]
    [InlineData(Key.Left, 60, -115f)]
    [InlineData(Key.Up, 1, 2f)]
    [InlineData(Key.Up, 4, 2f)]
    [InlineData(Key.Down, 2, -2f)]
    [InlineData(Key.Up, 12, 6f)]
    [InlineData(Key.Down, 12, -6f)]
    public void A_key_turns_or_tilts_the_view_by_its_amount_and_stops_within_a_quarter_second(Key key, int heldFrames, float degrees)
    {
        bool turning = key is Key.Left or Key.Right;
        float[] angles = Press(key, heldFrames, turning, framesAfter: 45);
        float rest = angles[^1];
        int release = heldFrames;

        Assert.Equal(degrees, rest, MathF.Abs(degrees) * 0.05f + 0.15f);
        for (int frame = release + StopFrames; frame < angles.Length; frame++)
            Assert.True(MathF.Abs(angles[frame] - rest) < StoppedWithin, $"{StopFrames} frames after the release the view was still {angles[frame] - rest:0.00} degrees from rest");
        for (int frame = 1; frame < angles.Length; frame++)
            Assert.True((angles[frame] - angles[frame - 1]) * MathF.Sign(degrees) > -0.01f, $"the view moved the wrong way at frame {frame}");
    }

    [Theory]
    [InlineData(Key.Right, 60f)]
    [InlineData(Key.Up, 15f)]
    public void A_held_key_works_at_its_full_rate(Key key, float degreesPerSecond)
    {
        bool turning = key is Key.Left or Key.Right;
        float[] angles = Press(key, 20, turning, framesAfter: 0);

        Assert.Equal(degreesPerSecond, (angles[20] - angles[10]) * 3f, degreesPerSecond * 0.05f);
    }

    /// <summary>The view's heading (turning) or elevation, degrees from where it was, each frame from the press on.</summary>
    private float[] Press(Key key, int heldFrames, bool turning, int framesAfter)
    {
        flight.StartGame();
        flight.StepSeconds(2f);
        Transform view = Camera.Main!.Transform;
        float start = Angle(view, turning);
        var angles = new float[heldFrames + framesAfter + 1];
        flight.Controls.Press(key);
        for (int frame = 1; frame < angles.Length; frame++)
        {
            if (frame == heldFrames + 1) flight.Controls.Release(key);
            flight.Step();
            angles[frame] = Angle(view, turning) - start;
        }
        return angles;
    }

    private static float Angle(Transform view, bool heading)
    {
        Vector3 forward = view.Forward;
        return (heading ? MathF.Atan2(forward.X, forward.Z) : MathF.Asin(forward.Y)) * 180f / MathF.PI;
    }
}
