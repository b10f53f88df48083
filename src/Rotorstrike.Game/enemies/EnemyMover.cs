using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Drives a moving enemy round a closed loop of waypoints, for ever. A mover whose name holds "tank" is a ground
/// vehicle: it drops onto the terrain with its own body, which turns kinematic once it has come to rest, and its
/// waypoints, lifted 3 units over it, fall onto the terrain with bodies of their own (their boxes set off no trigger
/// volume on the way down); 5 seconds in, the waypoints lose their bodies where they came to rest and the vehicle
/// starts driving. Other movers (ships) keep their waypoints at the height of the waypoints' parent.
/// </summary>
public sealed class EnemyMover : Component
{
    public const string GroundVehicleMark = "tank";
    public const string WayPointPrefix = "wayPoint_";

    /// <summary>Seconds before the mover starts driving.</summary>
    public const float StartDelay = 5f;

    /// <summary>Seconds after which a ground vehicle is held in place until it starts.</summary>
    public const float SettleTime = 2f;

    /// <summary>Height over the vehicle from which its waypoints drop.</summary>
    public const float WayPointDrop = 3f;

    /// <summary>Downward acceleration, applied once, that drops a ground vehicle onto the terrain.</summary>
    public const float DropAcceleration = 5000f;

    public Transform? thisTrans;

    /// <summary>Units per second along the mover's own forward axis.</summary>
    public float speed;

    /// <summary>How fast the mover turns toward the waypoint ahead: the share of the turn made per second.</summary>
    public float turningSpeed;

    public List<Transform> wayPoints = new();

    public int ArrayCount;

    public bool canAddRigidBodies;

    public float distance;

    /// <summary>Distance at which a waypoint counts as reached.</summary>
    public float nearDistance;

    public bool canUpdate;

    /// <summary>Speed under which a falling waypoint counts as still, in units per second.</summary>
    private const float StillSpeed = 0.05f;

    /// <summary>Frames in a row a waypoint must be still to have come to rest.</summary>
    private const int StillFrames = 5;

    /// <summary>
    /// For each waypoint of a ground vehicle: 0 until it has started to fall, then 1 plus the frames it has been still,
    /// and -1 once its body is switched off.
    /// </summary>
    [NotCopied] private int[] stillFor = [];

    /// <summary>Whether <paramref name="name"/> marks a ground vehicle (lower case only).</summary>
    public static bool IsGroundVehicle(string name) => name.Contains(GroundVehicleMark, StringComparison.Ordinal);

    protected override void Start()
    {
        thisTrans = Transform;
        if (IsGroundVehicle(SceneObject.Name)) SettleOntoTerrain();
        for (int i = 0; i < wayPoints.Count; i++) PrepareWayPoint(i);
        stillFor = canAddRigidBodies ? new int[wayPoints.Count] : [];
        Invoke(nameof(StartMoving), StartDelay);
    }

    private void SettleOntoTerrain()
    {
        canAddRigidBodies = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.None;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.AddForce(-Transform.Up * DropAcceleration, ForceMode.Acceleration);
        }
        StartRoutine(AceHelper.waitThenCallback(SettleTime, HoldInPlace));
        if (wayPoints.Count > 0 && wayPoints[0].Parent is { } path)
            path.LocalPosition = path.LocalPosition with { Y = Transform.LocalPosition.Y + WayPointDrop };
    }

    /// <summary>
    /// From here on only the mover's own steps move the vehicle, so its body turns kinematic as well as frozen: it
    /// stays exactly where it is, and the physics no longer works out its contacts with the ground under it.
    /// </summary>
    private void HoldInPlace()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.UseGravity = false;
        body.IsKinematic = true;
    }

    private void PrepareWayPoint(int index)
    {
        Transform point = wayPoints[index];
        point.LocalPosition = point.LocalPosition with { Y = 0f };
        NameWayPoint(point, index);
        if (!canAddRigidBodies) return;
        SceneObject node = point.SceneObject;
        node.Layer = Physics.IgnoreRaycastLayer;
        (node.GetComponent<BoxCollider>() ?? node.Add(SettlingBox(enabled: true))).Enabled = true;
        (node.GetComponent<Rigidbody>() ?? node.Add(SettlingBody(enabled: true))).Enabled = true;
    }

    /// <summary>
    /// Gives a ground vehicle's waypoint, while the level is built, the box and body it settles with, switched off;
    /// the mover switches them on when it starts (or makes them then, for a waypoint without them). So a wave that
    /// starts vehicles during play makes no components, and the physics world still makes their bodies and shapes at
    /// that moment, in the same order.
    /// </summary>
    public static void PrepareSettling(Transform point)
    {
        point.SceneObject.Add(SettlingBox(enabled: false));
        point.SceneObject.Add(SettlingBody(enabled: false));
    }

    /// <summary>The box a waypoint settles with: it finds the ground, and no trigger volume notices it falling through.</summary>
    private static BoxCollider SettlingBox(bool enabled) => new() { Size = Vector3.One, SetsOffTriggers = false, Enabled = enabled };

    private static Rigidbody SettlingBody(bool enabled) => new() { Constraints = RigidbodyConstraints.FreezeRotation, Enabled = enabled };

    /// <summary>Run as a delayed call: the waypoints stay where they came to rest and the mover sets off.</summary>
    public void StartMoving()
    {
        canUpdate = true;
        for (int i = 0; i < wayPoints.Count; i++)
        {
            Transform point = wayPoints[i];
            NameWayPoint(point, i);
            if (!canAddRigidBodies) continue;
            if (point.SceneObject.GetComponent<Collider>() is { } collider) point.SceneObject.RemoveComponent(collider);
            if (point.SceneObject.GetComponent<Rigidbody>() is { } body) point.SceneObject.RemoveComponent(body);
        }
    }

    /// <summary>
    /// A falling waypoint that has come to rest on the terrain switches its box and body off, so it costs the physics
    /// nothing until they go at the start; it stays where it came to rest.
    /// </summary>
    private void StopWayPointsAtRest()
    {
        for (int i = 0; i < stillFor.Length; i++)
        {
            if (stillFor[i] < 0 || wayPoints[i].SceneObject.GetComponent<Rigidbody>() is not { IsActiveAndEnabled: true } body) continue;
            bool still = body.Velocity.LengthSquared() < StillSpeed * StillSpeed;
            stillFor[i] = !still ? 1 : stillFor[i] > 0 ? stillFor[i] + 1 : 0;
            if (stillFor[i] <= StillFrames) continue;
            stillFor[i] = -1;
            if (body.SceneObject.GetComponent<Collider>() is { } box) box.Enabled = false;
            body.Enabled = false;
        }
    }

    /// <summary>Names a waypoint "wayPoint_N" after its place in the loop; one already named so (as a built level's are) keeps its text.</summary>
    private static void NameWayPoint(Transform point, int index)
    {
        string name = point.SceneObject.Name;
        Span<char> digits = stackalloc char[11];
        index.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        bool named = name.StartsWith(WayPointPrefix, StringComparison.Ordinal)
            && name.AsSpan(WayPointPrefix.Length).SequenceEqual(digits[..length]);
        if (!named) point.SceneObject.Name = WayPointPrefix + index;
    }

    protected override void LateUpdate()
    {
        if (!canUpdate) StopWayPointsAtRest();
        if (!canUpdate || wayPoints.Count == 0) return;
        Transform own = Transform;
        distance = Vector3.Distance(own.Position, wayPoints[ArrayCount].Position);
        if (distance <= nearDistance && ++ArrayCount >= wayPoints.Count) ArrayCount = 0;
        Vector3 toWayPoint = wayPoints[ArrayCount].Position - own.Position;
        float dt = Time.DeltaTime;
        if (toWayPoint.LengthSquared() > 1e-8f)
            own.Rotation = Quaternion.Lerp(own.Rotation, Mathx.LookRotation(toWayPoint), Mathx.Clamp01(dt * turningSpeed));
        own.Position += own.Forward * (speed * dt);
    }
}
