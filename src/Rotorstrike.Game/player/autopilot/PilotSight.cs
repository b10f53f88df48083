using System.Numerics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// Where the guns will hit once the chase camera has settled. The guns fire at what lies under the middle of the main
/// camera's view; the camera sits on a rig that turns after the helicopter's camera target, which the flight tilts
/// with the climb. So for the helicopter's heading and a climb value the settled crosshair ray follows from the rig's
/// and the camera's own placement, read from the scene, and the pilot steers by that rather than by the lagging view.
/// </summary>
public static class PilotSight
{
    /// <summary>
    /// The heading error (degrees, positive to the right) of the settled crosshair from <paramref name="point"/>, and
    /// the climb value at which the settled crosshair's elevation meets it.
    /// </summary>
    public static bool TryAim(PlayerControl flown, Vector3 point, out float headingError, out float climb, out float range)
    {
        headingError = climb = range = 0f;
        if (flown.camTarget is not { } target || flown.CamScript is not { CamTrans: { } camera } rig) return false;
        Transform root = flown.Transform;
        Vector3 flatForward = Mathx.NormalizedOrZero(root.Forward with { Y = 0f });
        if (flatForward == Vector3.Zero) return false;
        Quaternion heading = Mathx.LookRotation(flatForward);
        Vector3 rigPosition = target.Position + Vector3.UnitY * rig.height - flatForward * rig.distance;
        Vector3 eye = rigPosition + Vector3.Transform(camera.LocalPosition, heading);
        Vector3 toPoint = point - eye;
        range = toPoint.Length();
        Vector3 cameraForward = Vector3.Transform(Vector3.UnitZ, camera.LocalRotation);
        headingError = Autopilot.HeadingError(flatForward, toPoint) - Autopilot.HeadingError(Vector3.UnitZ, cameraForward);
        float wanted = Autopilot.Elevation(toPoint);
        float level = SettledElevation(flown, cameraForward, 0f);
        float perClimb = SettledElevation(flown, cameraForward, 1f) - level;
        climb = MathF.Abs(perClimb) > 1e-3f ? (wanted - level) / perClimb : 0f;
        return true;
    }

    /// <summary>Elevation in degrees of the settled crosshair at a climb value.</summary>
    private static float SettledElevation(PlayerControl flown, Vector3 cameraForward, float climb) =>
        Autopilot.Elevation(cameraForward) - flown.SettledAimPitchFor(climb);
}
