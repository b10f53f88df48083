using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// The built-in pilot. It flies the helicopter only through the player's controls (<see cref="PilotInputSource"/>):
/// the left stick drives the joystick (forward speed, a little drift into the turn), the right stick tilts the
/// sensor (turn, and climb to clear the ground ahead), towards the nearest goal of <see cref="PilotGoals"/>.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Heading error in degrees at which the pilot tilts fully sideways.</summary>
    public float FullTurnAngle = 40f;

    /// <summary>Heading error in degrees at which the pilot drifts fully sideways.</summary>
    public float FullDriftAngle = 12f;

    public float DriftShare = 0.5f;

    /// <summary>Height kept above the highest ground along the way.</summary>
    public float Clearance = 22f;

    /// <summary>Height error at which the pilot climbs or dives fully.</summary>
    public float FullClimbError = 12f;

    /// <summary>Right-stick travel that already tilts the sensor to a full climb or dive in either tilt mode.</summary>
    public float FullClimbStick = 0.43f;

    /// <summary>Slowest forward push, kept while turning hard.</summary>
    public float MinThrottle = 0.25f;

    private static readonly float[] LookAhead = [0f, 25f, 50f, 80f, 110f];

    [NotCopied] private readonly PilotGoals goals = new();
    [NotCopied] private PilotInputSource? controls;
    [NotCopied] private PlayerControl? helicopter;

    protected override void Start()
    {
        controls = PilotInputSource.Install();
        goals.Survey(Scene!);
    }

    protected override void OnDisable() => HandsOff();

    protected override void Update()
    {
        PlayerControl? flown = FindHelicopter();
        if (flown is null || flown.currenPlayerState != playerStates.alive || controls is null)
        {
            HandsOff();
            return;
        }
        Transform body = flown.Transform;
        if (!goals.TryFindNearest(body.Position, out Vector3 goal))
        {
            HandsOff();
            return;
        }
        Fly(flown, body, goal, controls);
    }

    private void Fly(PlayerControl flown, Transform body, Vector3 goal, PilotInputSource hands)
    {
        Vector3 position = body.Position;
        float error = HeadingError(body.Forward, goal - position);
        float turn = Math.Clamp(error / FullTurnAngle, -1f, 1f);
        float drift = Math.Clamp(error / FullDriftAngle, -1f, 1f) * DriftShare;
        float throttle = Math.Clamp(1f - MathF.Abs(error) / 90f, MinThrottle, 1f);
        float wanted = MathF.Min(GroundAhead(position, body.Forward) + Clearance, flown.MaxYlimit - 2f);
        float climb = Math.Clamp((wanted - position.Y) / FullClimbError, -1f, 1f) * FullClimbStick;
        hands.LeftStick = new Vector2(drift, throttle);
        hands.RightStick = new Vector2(turn, climb);
    }

    /// <summary>Signed angle in degrees from the flat heading to the flat direction of <paramref name="toGoal"/>; positive to the right.</summary>
    public static float HeadingError(Vector3 forward, Vector3 toGoal)
    {
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        float bearing = MathF.Atan2(toGoal.X, toGoal.Z) * Mathx.Rad2Deg;
        return Mathx.DeltaAngle(heading, bearing);
    }

    /// <summary>The highest terrain under the path ahead; sea level where there is none.</summary>
    private static float GroundAhead(Vector3 position, Vector3 forward)
    {
        Vector3 flat = Mathx.NormalizedOrZero(forward with { Y = 0f });
        float highest = 0f;
        foreach (float distance in LookAhead)
        {
            Vector3 above = position + flat * distance;
            var down = new Ray(above with { Y = 1000f }, -Vector3.UnitY);
            if (Physics.Raycast(down, out RaycastHit hit, 2000f, 1 << Layers.Terrain)) highest = MathF.Max(highest, hit.Point.Y);
        }
        return highest;
    }

    private PlayerControl? FindHelicopter()
    {
        if (helicopter is { IsAlive: true }) return helicopter;
        helicopter = GameController.Static is { IsAlive: true, playerObj: { } heli } ? heli.GetComponent<PlayerControl>() : null;
        return helicopter;
    }

    private void HandsOff()
    {
        if (controls is null) return;
        controls.LeftStick = controls.RightStick = Vector2.Zero;
        controls.Gun = controls.Missile = 0f;
    }
}
