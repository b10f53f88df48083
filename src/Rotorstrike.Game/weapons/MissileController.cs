using System.Collections;
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// A ballistic missile: launched toward a fixed point, it flies the arc of a projectile thrown at
/// <see cref="firingAngle"/> under <see cref="gravity"/>, worked out once at launch and stepped each frame without the
/// physics engine, in the plane through the launch point and the target. The enemy variant aims at the object tagged
/// "EnemyShootTarget", the player variant at what a given ray hits. A flight ends within 5 units of the target
/// (silently), on a contact that matters to its variant, or 5 s after launch.
/// </summary>
public sealed class MissileController : Component, ICollisionHandler
{

    /// <summary>Distance from the target at which a flight ends.</summary>
    public const float ArrivalDistance = 5f;

    /// <summary>Seconds after launch at which a flight ends wherever the missile is.</summary>
    public const float ResetSeconds = 5f;

    /// <summary>How far ahead a player-variant missile aims when its ray hits nothing.</summary>
    public const float UnhitAimDistance = 500f;

    /// <summary>Raised with the contact point (boxed, see <see cref="PositionBox"/>) when a player-variant flight ends on a contact.</summary>
    public static readonly AceEvent OnCollisionForMissile = new(nameof(OnCollisionForMissile));

    /// <summary>Raised with the contact point (boxed, see <see cref="PositionBox"/>) when an enemy-variant missile strikes the helicopter.</summary>
    public static readonly AceEvent OnCollisionPlayerMissile = new(nameof(OnCollisionPlayerMissile));

    private static readonly PositionBox ContactPosition = new();
    private static readonly object HitScore = 3;
    private static readonly object HitCoins = 1;

    /// <summary>The world point the missile flies to.</summary>
    public Vector3 Target;

    /// <summary>Elevation of the launch, in degrees.</summary>
    public float firingAngle = 45f;

    /// <summary>Units per second squared.</summary>
    public float gravity = 9.8f;

    public bool isPlayer;

    public Transform? myTransform;

    public BulletStates currentBulletState;

    /// <summary>Layers the player variant's aim ray can hit.</summary>
    public int mask;

    public Vector3 rayOrigin;
    public Vector3 rayDirection;

    /// <summary>The missile has come within <see cref="ArrivalDistance"/> of <see cref="Target"/>.</summary>
    public bool isNearToPlayer;

    /// <summary>Flight time so far, in seconds.</summary>
    public float elapse_time;

    /// <summary>Straight-line distance from the launch point to <see cref="Target"/>.</summary>
    public float target_Distance;

    private Transform Node => myTransform ?? Transform;

    protected override void OnCreate() => myTransform = Transform;

    /// <summary>Launches the enemy variant from a placement toward the object tagged "EnemyShootTarget".</summary>
    public void GoEnemyMissile(Vector3 position, Quaternion rotation)
    {
        Relaunch(position, rotation);
        findTarget();
        currentBulletState = BulletStates.movement;
        StartRoutine(Flight());
    }

    /// <summary>
    /// Launches the player variant from a placement toward what the ray hits. It flies the same arc as the enemy
    /// variant, toward its own aim point.
    /// </summary>
    public void GoPlayerMissile(Vector3 position, Quaternion rotation, Vector3 origin, Vector3 direction)
    {
        Relaunch(position, rotation);
        rayOrigin = origin;
        rayDirection = direction;
        findTarget();
        currentBulletState = BulletStates.movement;
        StartRoutine(Flight());
    }

    /// <summary>Ends the flight: parked at the origin, switched off, clock and arrival cleared.</summary>
    public void ResetBullet()
    {
        Transform node = Node;
        node.Position = Vector3.Zero;
        node.Rotation = Quaternion.Identity;
        SceneObject.SetActive(false);
        elapse_time = 0f;
        isNearToPlayer = false;
    }

    protected override void Update()
    {
        if (Vector3.Distance(Node.Position, Target) <= ArrivalDistance) isNearToPlayer = true;
        if (!isNearToPlayer) return;
        SceneObject.SetActive(false);
        ResetBullet();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (isPlayer) PlayerContact(collision);
        else EnemyContact(collision);
    }

    public void OnCollisionExit(Collision collision) { }

    /// <summary>Aims the flight: sets the target and schedules the 5 s reset.</summary>
    private void findTarget()
    {
        currentBulletState = BulletStates.movement;
        if (isPlayer) Target = PlayerAimPoint();
        else if (Scene!.FindWithTag(Tags.EnemyShootTarget, NameMatch.Contains) is { } aim) Target = aim.Transform.Position;
        else Log.Error($"Ballistic missile '{SceneObject.Name}': nothing is tagged \"{Tags.EnemyShootTarget}\"; it keeps its last target.");
        Invoke(nameof(ResetBullet), ResetSeconds);
    }

    private Vector3 PlayerAimPoint()
    {
        var ray = new Ray(rayOrigin, Vector3.Normalize(rayDirection));
        return Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, mask) ? hit.Point : ray.GetPoint(UnhitAimDistance);
    }

    private void Relaunch(Vector3 position, Quaternion rotation)
    {
        CancelInvoke();
        ResetBullet();
        SceneObject.SetActive(true);
        Transform node = Node;
        node.Position = position;
        node.Rotation = rotation;
    }

    /// <summary>Works out the arc once, faces the target, then steps the arc in the missile's own axes each frame.</summary>
    private IEnumerator Flight()
    {
        Transform node = Node;
        target_Distance = Vector3.Distance(node.Position, Target);
        BallisticArc arc = BallisticArc.For(target_Distance, firingAngle, gravity);
        if (!arc.IsFlyable)
        {
            Log.Error($"Ballistic missile '{SceneObject.Name}': no arc at {firingAngle} degrees under gravity {gravity} over {target_Distance} units; it stays put.");
            yield break;
        }
        node.LookAt(Target);
        while (elapse_time < arc.flightDuration)
        {
            float step = Time.DeltaTime;
            node.Translate(new Vector3(0f, (arc.Vy - gravity * elapse_time) * step, arc.Vx * step));
            elapse_time += step;
            yield return null;
        }
    }

    private void EnemyContact(Collision collision)
    {
        if (!Tags.Matches(collision.Collider.SceneObject.Name, Tags.Player)) return;
        SceneObject.SetActive(false);
        OnCollisionPlayerMissile.Raise(ContactPosition.Hold(FirstContactPoint(collision)));
        ResetBullet();
        currentBulletState = BulletStates.Reset;
    }

    private void PlayerContact(Collision collision)
    {
        string tag = collision.Collider.SceneObject.Tag;
        if (Tags.Matches(tag, Tags.Enemy))
        {
            EndOnContact(collision);
            AceEvents.AddScore.Raise(HitScore);
            AceEvents.AddCoins.Raise(HitCoins);
        }
        if (Tags.Matches(tag, Tags.Terrain) || Tags.Matches(tag, Tags.Water)
            || Tags.Matches(tag, Tags.DestructibleObjects))
            EndOnContact(collision);
    }

    private void EndOnContact(Collision collision)
    {
        OnCollisionForMissile.Raise(ContactPosition.Hold(FirstContactPoint(collision)));
        SceneObject.SetActive(false);
        ResetBullet();
    }

    private static Vector3 FirstContactPoint(Collision collision) =>
        collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position;
}
