using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// The built-in pilot. It flies the helicopter only through the player's controls (<see cref="PilotInputSource"/>):
/// the left stick drives the joystick (forward speed, a little drift into the turn), the right stick tilts the
/// sensor (turn, and climb to clear the ground ahead). It fights the nearest standing enemy of
/// <see cref="PilotTargets"/>: it flies in, then circles it sideways, facing it and tilting the nose so the enemy sits
/// under the crosshair, and fires through <see cref="PilotTrigger"/>, leading an enemy that moves by the time its
/// bullets take to get there. A missile closing in makes it break away sideways and climb; with its health low it
/// flies through the nearest health pick-up first. With no enemy left it flies to the nearest goal of
/// <see cref="PilotGoals"/>.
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

    /// <summary>Flat distance from the enemy at which the pilot starts coming down to <see cref="AttackHeight"/>.</summary>
    public float DescentRange = 380f;

    /// <summary>Flat distance from the enemy within which the pilot strafes while flying in.</summary>
    public float DodgeRange = 230f;

    /// <summary>Flat distance from the enemy at which the pilot stops flying in and starts circling.</summary>
    public float EngageRange = 120f;

    /// <summary>Height over the point aimed at from which the crosshair can drop onto it at <see cref="OrbitRange"/>.</summary>
    public float AttackHeight = 9f;

    /// <summary>Flat distance kept from the enemy while circling it.</summary>
    public float OrbitRange = 75f;

    /// <summary>Flat distance kept from a boss, just beyond the reach of its cannon's bullets.</summary>
    public float BossOrbitRange = 200f;

    /// <summary>Sideways joystick while circling, which also keeps the enemy's bullets behind the helicopter.</summary>
    public float OrbitStrafe = 0.6f;

    /// <summary>Range error at which the pilot pushes or pulls the joystick fully while circling.</summary>
    public float FullRangeError = 30f;

    /// <summary>Range and height errors within which the pilot aims rather than moves back to its place on the circle.</summary>
    public float RangeBand = 15f;
    public float HeightBand = 4f;

    /// <summary>Aim error in degrees at which the pilot corrects its turn fully.</summary>
    public float FullAimTurnAngle = 10f;

    /// <summary>Share of a full climb or dive added per degree of aim error above or below the crosshair.</summary>
    public float AimClimbGain = 0.08f;

    /// <summary>Height kept above the ground while fighting.</summary>
    public float AttackClearance = 8f;

    /// <summary>Flat distance within which a missile's search finds the enemy ahead.</summary>
    public float MissileRange = 85f;

    /// <summary>Height of the point aimed at above the enemy's base.</summary>
    public float AimHeight = 1.5f;

    /// <summary>Health below which the pilot goes for a health pick-up within <see cref="PickUpReach"/>.</summary>
    public float LowHealth = 0.6f;

    public float PickUpReach = 700f;

    /// <summary>Degrees between the view and the led aim point within which the pilot fires at a moving enemy.</summary>
    public float LeadTolerance = 1.2f;

    /// <summary>Degrees the nose and the crosshair drop per unit of dive, as the flight controller and chase camera set them.</summary>
    private const float CrosshairDipPerDive = 10f;

    private const float MaxOrbitThrottle = 0.8f;

    /// <summary>Smallest push while moving back to its place on the circle, so the height can change on the way.</summary>
    private const float MinRepositionThrottle = 0.5f;

    /// <summary>Degrees a second the helicopter turns at full sideways tilt: two degrees a frame.</summary>
    private const float TurnRatePerStick = 2f * PlayerControl.FrameRate;

    /// <summary>Share of the full sideways tilt that the aim correction may add to the circling turn.</summary>
    private const float AimTurnShare = 0.5f;

    private static readonly float[] LookAhead = [0f, 25f, 50f, 80f, 110f];

    [NotCopied] private readonly PilotGoals goals = new();
    [NotCopied] private readonly PilotTargets targets = new();
    [NotCopied] private readonly PilotTrigger trigger = new();
    [NotCopied] private readonly PilotThreats threats = new();
    [NotCopied] private readonly PilotPickUps pickUps = new();
    [NotCopied] private PlayerGunController? gun;
    [NotCopied] private PilotInputSource? controls;
    [NotCopied] private PlayerControl? helicopter;

    /// <summary>
    /// Way the pilot pushes to get back to its place on the circle, 1 in and −1 out; it only turns once the range is
    /// out of <see cref="RangeBand"/>, so a climb or dive is not undone by pushing in and out on alternate frames.
    /// </summary>
    [NotCopied] private float repositionSign = 1f;

    protected override void Start()
    {
        controls = PilotInputSource.Install();
        goals.Survey(Scene!);
        targets.Survey(Scene!);
        threats.Survey(Scene!);
    }

    protected override void OnEnable() => trigger.Watch();

    protected override void OnDisable()
    {
        trigger.StopWatching();
        HandsOff();
    }

    protected override void Update()
    {
        PlayerControl? flown = FindHelicopter();
        if (flown is null || flown.currenPlayerState != playerStates.alive || controls is null)
        {
            HandsOff();
            return;
        }
        Transform body = flown.Transform;
        if (threats.TryFindIncoming(body.Position, out Vector3 missile)) Evade(body, missile, controls);
        else if (GameController.PlayerRemainingHealth < LowHealth && pickUps.TryFindNearest(Scene!, body.Position, PickUpReach, out Vector3 pickUp))
            FlyThrough(flown, body, pickUp, controls);
        else if (targets.TryFindNearest(body.Position, out HealthController enemy)) Fight(flown, body, enemy, controls);
        else if (goals.TryFindNearest(body.Position, out Vector3 goal)) Fly(flown, body, goal, Clearance, controls);
        else HandsOff();
    }

    /// <summary>
    /// Flies in toward the enemy, coming down to <see cref="AttackHeight"/> over it and strafing once its bullets can
    /// reach, then circles it; fires whenever an enemy is in the crosshair.
    /// </summary>
    private void Fight(PlayerControl flown, Transform body, HealthController enemy, PilotInputSource hands)
    {
        Vector3 aim = enemy.Transform.Position + Vector3.UnitY * AimHeight;
        float range = FlatDistance(body.Position, aim);
        aim += Velocity(enemy) * (range / ProjectileTemplates.PlayerBulletSpeed);
        float orbit = enemy.presentState == HealthStates.Boss ? BossOrbitRange : OrbitRange;
        if (range > EngageRange + orbit - OrbitRange || Camera.Main is not { } view)
        {
            float clearance = range < DescentRange ? MathF.Max(AttackClearance, aim.Y + AttackHeight - GroundAhead(body.Position, body.Forward)) : Clearance;
            Fly(flown, body, aim, clearance, hands);
            if (range < DodgeRange) hands.LeftStick = hands.LeftStick with { X = OrbitStrafe };
        }
        else
        {
            Circle(body, aim, range, orbit, view.Transform, hands);
        }
        gun ??= flown.GetComponent<PlayerGunController>();
        bool onLead = Camera.Main is { } eye && Mathx.Angle(eye.Transform.Forward, aim - eye.Transform.Position) < LeadTolerance;
        trigger.Squeeze(hands, gun, range < MissileRange, onLead);
    }

    /// <summary>How fast the enemy moves: a mover on its way drives along its nose at its speed.</summary>
    private static Vector3 Velocity(HealthController enemy) =>
        enemy.GetComponent<EnemyMover>() is { canUpdate: true } mover ? mover.Transform.Forward * mover.speed : Vector3.Zero;

    /// <summary>Breaks away from a closing missile: full push, sideways away from where it comes from, climbing.</summary>
    private void Evade(Transform body, Vector3 missile, PilotInputSource hands)
    {
        float side = Vector3.Dot(body.Position - missile, body.Right) >= 0f ? 1f : -1f;
        hands.LeftStick = new Vector2(side, 1f);
        hands.RightStick = new Vector2(side * 0.6f, FullClimbStick);
        hands.Gun = hands.Missile = 0f;
    }

    /// <summary>Flies at the pick-up's height straight through it.</summary>
    private void FlyThrough(PlayerControl flown, Transform body, Vector3 pickUp, PilotInputSource hands)
    {
        Fly(flown, body, pickUp, MathF.Max(AttackClearance, pickUp.Y - GroundBelow(pickUp)), hands);
        hands.Gun = hands.Missile = 0f;
    }

    /// <summary>
    /// Strafes around the enemy at <paramref name="orbit"/> and <see cref="AttackHeight"/>, turning at the rate the
    /// circle needs plus a correction that keeps the enemy in the middle of the view. Near its place on the circle it
    /// tilts the nose so the crosshair drops onto the enemy; away from it, it tilts the nose so the push back to its
    /// place also climbs or sinks to the right height.
    /// </summary>
    private void Circle(Transform body, Vector3 aim, float range, float orbit, Transform view, PilotInputSource hands)
    {
        Vector3 toAim = aim - view.Position;
        float sideError = HeadingError(view.Forward, toAim);
        float circleRate = OrbitStrafe * PlayerControl.FrameRate / MathF.Max(range, 1f) * Mathx.Rad2Deg;
        float turn = -circleRate / TurnRatePerStick + Math.Clamp(sideError / FullAimTurnAngle, -1f, 1f) * AimTurnShare;

        Vector3 position = body.Position;
        float heightError = MathF.Max(aim.Y + AttackHeight, GroundBelow(position) + AttackClearance) - position.Y;
        float rangeError = range - orbit;
        float throttle = Math.Clamp(rangeError / FullRangeError, -1f, 1f) * MaxOrbitThrottle;
        float climb;
        if (MathF.Abs(heightError) <= HeightBand && MathF.Abs(rangeError) <= RangeBand)
        {
            float wantedElevation = Elevation(toAim);
            float aimError = wantedElevation - Elevation(view.Forward);
            climb = wantedElevation / CrosshairDipPerDive + aimError * AimClimbGain;
        }
        else
        {
            if (MathF.Abs(rangeError) > RangeBand) repositionSign = MathF.Sign(rangeError);
            if (MathF.Abs(throttle) < MinRepositionThrottle) throttle = repositionSign * MinRepositionThrottle;
            climb = heightError / FullClimbError * MathF.Sign(throttle);
        }
        hands.LeftStick = new Vector2(OrbitStrafe, throttle);
        hands.RightStick = new Vector2(Math.Clamp(turn, -1f, 1f), Math.Clamp(climb, -1f, 1f) * FullClimbStick);
    }

    private void Fly(PlayerControl flown, Transform body, Vector3 goal, float clearance, PilotInputSource hands)
    {
        Vector3 position = body.Position;
        float error = HeadingError(body.Forward, goal - position);
        float turn = Math.Clamp(error / FullTurnAngle, -1f, 1f);
        float drift = Math.Clamp(error / FullDriftAngle, -1f, 1f) * DriftShare;
        float throttle = Math.Clamp(1f - MathF.Abs(error) / 90f, MinThrottle, 1f);
        float wanted = MathF.Min(GroundAhead(position, body.Forward) + clearance, flown.MaxYlimit - 2f);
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

    /// <summary>Degrees above the horizon of a direction.</summary>
    private static float Elevation(Vector3 direction) =>
        MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * Mathx.Rad2Deg;

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float GroundBelow(Vector3 position)
    {
        var down = new Ray(position with { Y = 1000f }, -Vector3.UnitY);
        return Physics.Raycast(down, out RaycastHit hit, 2000f, 1 << Layers.Terrain) ? MathF.Max(hit.Point.Y, 0f) : 0f;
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
