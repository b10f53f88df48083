using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// The built-in pilot. It flies the helicopter only through the player's controls (<see cref="PilotInputSource"/>):
/// the left stick drives the joystick (forward and sideways), the right stick tilts the sensor (turn, and climb).
/// It fights one enemy at a time from a firing post of <see cref="PilotPosts"/>, out of reach of the enemy's and every
/// other shooter's weapons: it flies there skirting the shooters' reach, hovers, turns and tilts so that the settled
/// crosshair (<see cref="PilotSight"/>) sits on the enemy, strafes to put it there exactly, and fires through
/// <see cref="PilotTrigger"/> while the crosshair is on it. A missile closing in makes it run straight away from it;
/// with its health low it flies through a health pick-up out of the shooters' reach first. With no enemy left it flies
/// to the nearest goal of <see cref="PilotGoals"/>.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Heading error in degrees at which the pilot turns fully while flying somewhere.</summary>
    public float FullTurnAngle = 40f;

    /// <summary>Heading error in degrees at which the pilot drifts fully sideways while flying somewhere.</summary>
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

    /// <summary>Flat distance from its post within which the pilot aims rather than keeps its height.</summary>
    public float ArriveRadius = 30f;

    /// <summary>Flat distance from its post within which the pilot faces the enemy and moves sideways, and beyond which it flies round again.</summary>
    public float HoldRadius = 160f;
    public float LeaveRadius = 240f;

    /// <summary>Height error at a post beyond which the pilot first climbs or sinks to the post's height, and the push it does that with.</summary>
    public float HeightSlack = 8f;
    public float HeightPush = 0.7f;

    /// <summary>Height kept over the ground round a post.</summary>
    public float HoverClearance = 10f;

    /// <summary>Units a second the post rises while the ground hides the enemy from the camera, and the most it moves up or down.</summary>
    public float SightClimbRate = 6f;
    public float MaxSightBoost = 40f;

    /// <summary>Climb beyond which the crosshair cannot settle on the enemy, so the post moves up or down instead.</summary>
    public float SteepestAimClimb = 0.9f;

    /// <summary>Climb swayed to and fro while the crosshair is off the enemy, so it sweeps across a small one, and the sway's period in seconds.</summary>
    public float AimSweep = 0.04f;
    public float AimSweepPeriod = 1.5f;

    /// <summary>Flat distance from its post the pilot lets itself drift while aiming, and the error that pushes fully back.</summary>
    public float PostSlack = 20f;
    public float PostSpring = 30f;

    /// <summary>Heading error in degrees at which the pilot turns fully while aiming, and below which it only strafes.</summary>
    public float FullAimTurnAngle = 8f;
    public float FineAimAngle = 1.5f;

    /// <summary>Smallest turn while aiming: the tilt sensor ignores less.</summary>
    public float MinAimTurn = 0.12f;

    /// <summary>Sideways miss in units at which the pilot strafes fully to put the crosshair on the enemy.</summary>
    public float FineAimSpan = 10f;

    /// <summary>Climb added per frame and per degree the crosshair is seen below or above the enemy, and its limit.</summary>
    public float AimTrimRate = 0.0003f;
    public float MaxAimTrim = 0.35f;

    /// <summary>Flat distance within which a missile's search finds the enemy ahead.</summary>
    public float MissileRange = 85f;

    /// <summary>Height of the point aimed at above the enemy's base.</summary>
    public float AimHeight = 1.2f;

    /// <summary>Health below which the pilot goes for a health pick-up within <see cref="PickUpReach"/>.</summary>
    public float LowHealth = 0.5f;

    public float PickUpReach = 700f;

    /// <summary>Seconds between choices of enemy and post.</summary>
    public float ReplanInterval = 1f;

    /// <summary>How far ahead the way to a post bends round the shooters' reach.</summary>
    public float SkirtLookAhead = 90f;

    private const float MaxSideAim = 0.6f;

    private static readonly float[] LookAhead = [0f, 25f, 50f, 80f, 110f];
    private static readonly Vector3[] AroundOffsets = [Vector3.Zero, new(20f, 0f, 0f), new(-20f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, -20f)];

    [NotCopied] private readonly PilotGoals goals = new();
    [NotCopied] private readonly PilotTargets targets = new();
    [NotCopied] private readonly PilotDangers dangers = new();
    [NotCopied] private readonly PilotPosts posts = new();
    [NotCopied] private readonly PilotTrigger trigger = new();
    [NotCopied] private readonly PilotThreats threats = new();
    [NotCopied] private readonly PilotPickUps pickUps = new();
    [NotCopied] private PlayerGunController? gun;
    [NotCopied] private PilotInputSource? controls;
    [NotCopied] private PlayerControl? helicopter;
    [NotCopied] private HealthController? enemy;

    /// <summary>The post, as a flat offset from the enemy (so it follows a moving one) and a height.</summary>
    [NotCopied] private Vector3 postOffset;
    [NotCopied] private float lastPlan = float.NegativeInfinity;
    [NotCopied] private bool holding;
    [NotCopied] private float aimTrim;

    /// <summary>Height added to the post (or taken off): the ground hides the enemy from the camera, or the enemy lies beyond the crosshair's tilt.</summary>
    [NotCopied] private float sightBoost;

    /// <summary>The pilot is climbing or sinking to its post's height before it aims again.</summary>
    [NotCopied] private bool changingHeight;

    /// <summary>Way the pilot moves while it changes height over its post: 1 forward, −1 backward.</summary>
    [NotCopied] private float rockDirection = -1f;

    protected override void Start()
    {
        controls = PilotInputSource.Install();
        goals.Survey(Scene!);
        targets.Survey(Scene!);
        dangers.Survey(targets.Enemies);
        posts.Survey(Scene!);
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
        gun ??= flown.GetComponent<PlayerGunController>();
        if (threats.TryFindIncoming(body.Position, out Vector3 missile)) Evade(body, missile, controls);
        else if (GameController.PlayerRemainingHealth < LowHealth && pickUps.TryFindNearest(Scene!, body.Position, PickUpReach, out Vector3 pickUp)
            && dangers.CountReaching(pickUp, null) == 0)
            FlyThrough(flown, body, pickUp, controls);
        else if (Plan(flown, body.Position, out bool looking)) Fight(flown, body, enemy!, controls);
        else if (looking) trigger.Squeeze(controls, gun, missileInRange: false);
        else if (targets.TryFindNearest(body.Position, out HealthController nearest)) Charge(flown, body, nearest, controls);
        else if (goals.TryFindNearest(body.Position, out Vector3 goal)) Fly(flown, body, goal, Climbing(body, Clearance, flown), controls);
        else HandsOff();
    }

    /// <summary>
    /// Chooses the enemy and its post again once a second, or at once when the enemy is gone. While a look over every
    /// enemy is under way it goes on fighting the enemy it has; with none, <paramref name="looking"/> says the pilot
    /// holds the controls as they are until the look ends.
    /// </summary>
    private bool Plan(PlayerControl flown, Vector3 from, out bool looking)
    {
        looking = false;
        bool gone = enemy is null || !PilotTargets.IsStanding(enemy);
        if (!targets.Scanning && !gone && Time.LevelTime - lastPlan < ReplanInterval) return true;
        if (!targets.Scanning) lastPlan = Time.LevelTime;
        if (!targets.TryPlan(from, dangers, posts, flown.MaxYlimit - 5f, out bool pending, out HealthController chosen, out PilotPosts.Post post))
        {
            looking = pending && gone;
            if (pending && !gone) return true;
            if (!pending) enemy = null;
            return false;
        }
        if (chosen != enemy)
        {
            holding = false;
            sightBoost = 0f;
        }
        enemy = chosen;
        Vector3 at = chosen.Transform.Position;
        postOffset = new Vector3(post.Position.X - at.X, post.Position.Y, post.Position.Z - at.Z);
        return true;
    }

    /// <summary>Flies to the post and hovers there aiming; fires whenever the crosshair is on an enemy.</summary>
    private void Fight(PlayerControl flown, Transform body, HealthController target, PilotInputSource hands)
    {
        Vector3 at = target.Transform.Position;
        Vector3 post = new(at.X + postOffset.X, postOffset.Y, at.Z + postOffset.Z);
        Vector3 aim = at + Vector3.UnitY * AimHeight;
        float toPost = FlatDistance(body.Position, post);
        if (toPost < HoldRadius) holding = true;
        else if (toPost > LeaveRadius) holding = false;
        if (holding) Hold(flown, body, post, aim, hands);
        else Travel(flown, body, post, hands);
        trigger.Squeeze(hands, gun, FlatDistance(body.Position, at) < MissileRange);
    }

    /// <summary>With no post in sight of any enemy: straight at the nearest one, firing on sight.</summary>
    private void Charge(PlayerControl flown, Transform body, HealthController target, PilotInputSource hands)
    {
        Vector3 at = target.Transform.Position;
        Fly(flown, body, at, Climbing(body, Clearance, flown), hands);
        trigger.Squeeze(hands, gun, FlatDistance(body.Position, at) < MissileRange);
    }

    /// <summary>Flies toward the post round the shooters' reach, coming down to the post's height as it nears it.</summary>
    private void Travel(PlayerControl flown, Transform body, Vector3 post, PilotInputSource hands)
    {
        Vector3 position = body.Position;
        Vector3 way = Mathx.NormalizedOrZero((post - position) with { Y = 0f });
        Vector3 heading = dangers.Skirt(position, way, SkirtLookAhead);
        float distance = FlatDistance(position, post);
        float height = distance > 150f ? MathF.Max(post.Y, GroundAhead(position, body.Forward) + Clearance) : MathF.Max(post.Y, GroundAhead(position, body.Forward) + 8f);
        Fly(flown, body, position + heading * 100f, MathF.Min(height, flown.MaxYlimit - 2f), hands);
        float brake = Math.Clamp(distance / 80f, 0.35f, 1f);
        hands.LeftStick = hands.LeftStick with { Y = hands.LeftStick.Y * brake };
    }

    /// <summary>
    /// Near the post: faces the enemy and moves to the post sideways and straight, round the shooters' reach, keeping
    /// its height with the tilt on the way. At the post it hovers and aims: turns toward the enemy while the settled
    /// crosshair is well off it, strafes to put it on exactly, tilts to the climb at which the settled crosshair looks
    /// down on it, and trims that climb by what the camera actually shows.
    /// </summary>
    private void Hold(PlayerControl flown, Transform body, Vector3 post, Vector3 aim, PilotInputSource hands)
    {
        if (!PilotSight.TryAim(flown, aim, out float headingError, out float climb, out float range))
        {
            HandsOff();
            return;
        }
        float turn = 0f;
        if (MathF.Abs(headingError) > FineAimAngle)
            turn = MathF.Sign(headingError) * MathF.Max(MinAimTurn, MathF.Min(1f, MathF.Abs(headingError) / FullAimTurnAngle));

        Vector3 position = body.Position;
        Vector3 flatForward = Mathx.NormalizedOrZero(body.Forward with { Y = 0f });
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        Vector3 toPost = (post - position) with { Y = 0f };
        float distance = toPost.Length();
        if (distance > PostSlack) toPost = dangers.Skirt(position, toPost / distance, SkirtLookAhead) * distance;
        float side = Spring(Vector3.Dot(toPost, flatRight));
        float push = Spring(Vector3.Dot(toPost, flatForward));
        if (!changingHeight && Camera.Main is { } camera && !InSight(camera.Transform.Position, aim))
            sightBoost = MathF.Min(sightBoost + SightClimbRate * Time.DeltaTime, MaxSightBoost);
        if (MathF.Abs(climb) > SteepestAimClimb)
            sightBoost = Math.Clamp(sightBoost + MathF.Sign(climb) * SightClimbRate * Time.DeltaTime, -MaxSightBoost, MaxSightBoost);
        float ground = GroundAround(position);
        float wanted = MathF.Min(MathF.Max(post.Y + sightBoost, ground + HoverClearance), flown.MaxYlimit - 5f);
        float heightError = wanted - position.Y;
        if (MathF.Abs(heightError) > HeightSlack) changingHeight = true;
        else if (MathF.Abs(heightError) < HeightSlack * 0.4f) changingHeight = false;
        if (changingHeight)
        {
            // Height changes only by moving along the tilted nose, so the pilot rocks to and fro over the post: nose up
            // forward and nose down backward both climb, the other way round both sink.
            float along = Vector3.Dot(toPost, flatForward);
            if (MathF.Abs(along) > PostSlack) rockDirection = MathF.Sign(along);
            push = rockDirection * MathF.Min(MathF.Abs(heightError) / FullClimbError, 1f) * HeightPush;
            climb = MathF.Sign(heightError) * rockDirection;
        }
        else if (distance > ArriveRadius && MathF.Abs(push) > 0.15f)
        {
            climb = Math.Clamp(heightError / FullClimbError, -1f, 1f) * MathF.Sign(push);
        }
        else
        {
            if (Camera.Main is { } view)
            {
                Transform eye = view.Transform;
                float seenBelow = Elevation(aim - eye.Position) - Elevation(eye.Forward);
                aimTrim = Math.Clamp(aimTrim + seenBelow * AimTrimRate, -MaxAimTrim, MaxAimTrim);
            }
            climb += aimTrim;
            if (!trigger.OnSight) climb += AimSweep * MathF.Sin(MathF.Tau * Time.LevelTime / AimSweepPeriod);
            float miss = range * MathF.Sin(headingError * Mathx.Deg2Rad);
            side += Math.Clamp(miss / FineAimSpan, -MaxSideAim, MaxSideAim);
        }
        hands.LeftStick = new Vector2(Math.Clamp(side, -1f, 1f), push);
        hands.RightStick = new Vector2(turn, Math.Clamp(climb, -1f, 1f) * FullClimbStick);
    }

    /// <summary>Joystick that pulls back to the post once the pilot has drifted beyond <see cref="PostSlack"/>.</summary>
    private float Spring(float offset)
    {
        float beyond = MathF.Abs(offset) - PostSlack;
        return beyond <= 0f ? 0f : MathF.Sign(offset) * MathF.Min(beyond / PostSpring, 1f);
    }

    /// <summary>
    /// Runs from a closing missile: straight away from it at full stick, sideways or backwards as need be, without
    /// turning (the helicopter moves about as fast every way); a missile that has far to come burns out before it catches up.
    /// </summary>
    private void Evade(Transform body, Vector3 missile, PilotInputSource hands)
    {
        Vector3 away = Mathx.NormalizedOrZero((body.Position - missile) with { Y = 0f });
        Vector3 flatForward = Mathx.NormalizedOrZero(body.Forward with { Y = 0f });
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        hands.LeftStick = new Vector2(Vector3.Dot(away, flatRight), Vector3.Dot(away, flatForward));
        hands.RightStick = Vector2.Zero;
        hands.Gun = hands.Missile = 0f;
    }

    /// <summary>Flies at the pick-up's height straight through it.</summary>
    private void FlyThrough(PlayerControl flown, Transform body, Vector3 pickUp, PilotInputSource hands)
    {
        Fly(flown, body, pickUp, MathF.Max(pickUp.Y, GroundAhead(body.Position, body.Forward) + 8f), hands);
        hands.Gun = hands.Missile = 0f;
    }

    private float Climbing(Transform body, float clearance, PlayerControl flown) =>
        MathF.Min(GroundAhead(body.Position, body.Forward) + clearance, flown.MaxYlimit - 2f);

    /// <summary>Flies toward <paramref name="goal"/> at the height <paramref name="wanted"/>.</summary>
    private void Fly(PlayerControl flown, Transform body, Vector3 goal, float wanted, PilotInputSource hands)
    {
        Vector3 position = body.Position;
        float error = HeadingError(body.Forward, goal - position);
        float turn = Math.Clamp(error / FullTurnAngle, -1f, 1f);
        float drift = Math.Clamp(error / FullDriftAngle, -1f, 1f) * DriftShare;
        float throttle = Math.Clamp(1f - MathF.Abs(error) / 90f, MinThrottle, 1f);
        float climb = Math.Clamp((MathF.Min(wanted, flown.MaxYlimit - 2f) - position.Y) / FullClimbError, -1f, 1f) * FullClimbStick;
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
    public static float Elevation(Vector3 direction) =>
        MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * Mathx.Rad2Deg;

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>No terrain between the eye and the point.</summary>
    private static bool InSight(Vector3 eye, Vector3 point)
    {
        Vector3 toPoint = point - eye;
        float length = toPoint.Length();
        return length < 8f || !Physics.Raycast(new Ray(eye, toPoint / length), out _, length - 5f, 1 << Layers.Terrain);
    }

    /// <summary>Height of the terrain under a point; sea level where there is none (or where it lies under the sea).</summary>
    public static float GroundBelow(Vector3 position)
    {
        if (Engine.Current?.ActiveScene?.GetSystem<GroundCeiling>() is { } ceiling && ceiling.IsClear(position with { Y = 0f }, position with { Y = 0f }))
        {
            Physics.SyncTransforms();
            return 0f;
        }
        var down = new Ray(position with { Y = 1000f }, -Vector3.UnitY);
        return Physics.Raycast(down, out RaycastHit hit, 2000f, 1 << Layers.Terrain) ? MathF.Max(hit.Point.Y, 0f) : 0f;
    }

    /// <summary>The highest terrain within a hover's drift of a point.</summary>
    public static float GroundAround(Vector3 position)
    {
        Span<Vector3> points = stackalloc Vector3[AroundOffsets.Length];
        for (int i = 0; i < points.Length; i++) points[i] = position + AroundOffsets[i];
        return HighestGround(points);
    }

    /// <summary>The highest terrain under the path ahead; sea level where there is none.</summary>
    private static float GroundAhead(Vector3 position, Vector3 forward)
    {
        Vector3 flat = Mathx.NormalizedOrZero(forward with { Y = 0f });
        Span<Vector3> points = stackalloc Vector3[LookAhead.Length];
        for (int i = 0; i < points.Length; i++) points[i] = position + flat * LookAhead[i];
        return HighestGround(points);
    }

    /// <summary>
    /// The highest <see cref="GroundBelow"/> of the points, never below sea level. The points are read highest ground
    /// ceiling first, and those whose ceiling is no higher than the ground already found need no ray: they cannot raise it.
    /// </summary>
    private static float HighestGround(Span<Vector3> points)
    {
        GroundCeiling? ceiling = Engine.Current?.ActiveScene?.GetSystem<GroundCeiling>();
        Span<float> tops = stackalloc float[points.Length];
        for (int i = 0; i < points.Length; i++) tops[i] = ceiling?.TopAt(points[i].X, points[i].Z) ?? float.PositiveInfinity;
        // The world catches up here as the first ray would, whether or not a ray is cast.
        Physics.SyncTransforms();
        float highest = 0f;
        for (int left = points.Length; left > 0; left--)
        {
            int next = 0;
            for (int i = 1; i < points.Length; i++)
                if (tops[i] > tops[next]) next = i;
            if (!(tops[next] > highest)) break;
            highest = MathF.Max(highest, GroundBelow(points[next]));
            tops[next] = float.NegativeInfinity;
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
