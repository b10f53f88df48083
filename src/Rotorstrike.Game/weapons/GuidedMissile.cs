using System.Collections;
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// What the player's and the enemies' guided missiles share. A missile waits kinematic in its pool; launched, it is
/// pushed out along its nose, waits its fuse, looks once for a target and from then on flies at
/// <see cref="missileVelocity"/> with its nose turned toward the target by at most <see cref="turn"/> degrees per
/// physics step. Its flight ends at a contact that matters to it or when its lifetime runs out; it then reports where
/// it ended (hit event at the remembered contact point, or self-explode event at its own position) and waits again,
/// switched off at the world origin. The damage is taken by whatever it struck, by the missile's pooled name.
/// </summary>
public abstract class GuidedMissile : Component, ICollisionHandler
{
    private static readonly PositionBox EndPosition = new();

    /// <summary>Units per second while steering.</summary>
    public float missileVelocity = 100f;

    /// <summary>Largest turn of the nose in one physics step, in degrees.</summary>
    public float turn = 20f;

    public Rigidbody? homingMissile;

    /// <summary>Seconds from launch to the target search.</summary>
    public float fuseDelay;

    /// <summary>The launch push along the nose.</summary>
    public float startForce = 100f;

    /// <summary>The node steered at, or none.</summary>
    public Transform? target;

    public float lifeTime = 5f;

    /// <summary>
    /// First contact point of the collision remembered for this flight, or none. Kept as a value: the physics world
    /// reuses its collision objects once a contact ends.
    /// </summary>
    public ContactPoint? infoCollision;

    [NotCopied] private WaitForSeconds? fuse;

    /// <summary>
    /// How far the launch push carries the missile along its nose before its fuse runs out and it searches: the push
    /// is one physics step of <see cref="startForce"/> on the body's mass, nothing else moves it until then.
    /// </summary>
    public float FuseTravel => homingMissile is { Mass: > 0f } body ? startForce / body.Mass * Time.FixedDeltaTime * fuseDelay : 0f;

    /// <summary>The node that flies.</summary>
    protected virtual Transform Node => Transform;

    /// <summary>Added to the target's position when steering.</summary>
    protected virtual Vector3 AimOffset => Vector3.Zero;

    /// <summary>Raised when a flight ends at a remembered contact.</summary>
    protected abstract AceEvent HitEvent { get; }

    /// <summary>Raised when a flight ends without one.</summary>
    protected abstract AceEvent SelfExplodeEvent { get; }

    protected override void OnEnable()
    {
        if (homingMissile is not null) homingMissile.IsKinematic = true;
    }

    /// <summary>Launches the missile from where the caller placed it, along its nose.</summary>
    public void StartMissile()
    {
        target = null;
        infoCollision = null;
        BeginFlight();
        if (homingMissile is not null)
        {
            homingMissile.IsKinematic = false;
            homingMissile.ResetInertiaTensor();
        }
        StartRoutine(FindTarget(""));
        Invoke(nameof(ResetMissile), Lifetime());
        homingMissile?.AddForce(Node.Forward * startForce, ForceMode.Force);
    }

    /// <summary>Waits for the fuse, then searches once. The argument is not used.</summary>
    public IEnumerator FindTarget(string targetName)
    {
        if (fuse is null || fuse.Seconds != fuseDelay) fuse = new WaitForSeconds(fuseDelay);
        yield return fuse;
        Search();
    }

    /// <summary>Ends the flight now: reports where, then parks the missile at the origin, switched off.</summary>
    public void ResetMissile()
    {
        CancelInvoke(nameof(ResetMissile));
        ReportEnd();
        Transform node = Node;
        node.Position = Vector3.Zero;
        node.Rotation = Quaternion.Identity;
        SceneObject.SetActive(false);
    }

    public abstract void OnCollisionEnter(Collision collision);

    public void OnCollisionExit(Collision collision) { }

    protected override void FixedUpdate()
    {
        if (homingMissile is null) return;
        if (target is { } aimed && !aimed.SceneObject.IsDestroyed) Steer(aimed.Position + AimOffset);
        else FlyWithoutTarget();
    }

    /// <summary>Clears what a flight of this kind keeps besides the target and the contact.</summary>
    protected virtual void BeginFlight() { }

    /// <summary>Seconds from launch to the delayed reset.</summary>
    protected abstract float Lifetime();

    /// <summary>The one target search of a flight, after the fuse.</summary>
    protected abstract void Search();

    /// <summary>Each physics step without a (living) target.</summary>
    protected abstract void FlyWithoutTarget();

    /// <summary>Raises the end event of this flight.</summary>
    protected virtual void ReportEnd()
    {
        if (infoCollision is { } contact) HitEvent.Raise(EndPosition.Hold(contact.Point));
        else SelfExplodeEvent.Raise(EndPosition.Hold(Node.Position));
    }

    /// <summary>The first contact point of <paramref name="collision"/>, or the other side's position when it reports none.</summary>
    protected static ContactPoint FirstContact(Collision collision) =>
        collision.ContactCount > 0 ? collision.GetContact(0) : new ContactPoint(collision.Transform.Position, Vector3.Zero, 0f);

    protected static bool TagContains(Collision collision, string fragment) =>
        collision.Collider.SceneObject.IsTagged(fragment);

    private void Steer(Vector3 aimPoint)
    {
        Transform node = Node;
        homingMissile!.Velocity = node.Forward * missileVelocity;
        Quaternion toward = Mathx.LookRotation(aimPoint - node.Position);
        homingMissile.MoveRotation(Mathx.RotateTowards(node.Rotation, toward, turn));
    }
}
