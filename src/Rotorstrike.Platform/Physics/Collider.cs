using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// A shape that takes part in physics on its object's layer. It joins the nearest enabled <see cref="Rigidbody"/> on
/// its object or an ancestor; without one it stands alone, still following its object's transform when gameplay code
/// moves the object. It leaves the world while its object is inactive or the component is disabled, and its contacts
/// end then. A trigger reports overlaps instead of pushing back; queries and movers do not see triggers.
/// The shape is built from the object's world scale. It is kept while the collider is out of the world (so is the
/// body it stands alone on) and built anew only when its shape settings, its world scale or its place in the body
/// changed.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool setsOffTriggers = true;
    [NotCopied] private ShapePlacement? builtFor;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal int Id;

    /// <summary>The layer under which the world lists the collider for queries, its object's layer when last listed.</summary>
    [NotCopied] internal int ListedLayer;

    /// <summary>How many trigger and solid contact pairs the tracker holds with this collider in them.</summary>
    [NotCopied] internal int TriggerPairs;
    [NotCopied] internal int CollisionPairs;
    [NotCopied] internal bool InWorld;
    [NotCopied] internal Rigidbody? Owner;

    /// <summary>The body this collider stands alone on; kept once made, carrying the shapes only while <see cref="StandsAlone"/>.</summary>
    [NotCopied] internal RigidBody? OwnBody;
    [NotCopied] internal Component? MotionRoot;
    [NotCopied] internal Vector3 SyncedPosition;
    [NotCopied] internal Quaternion SyncedRotation;

    /// <summary>The Jitter2 shapes last built; they stay with the collider while it is out of the world.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Reports overlaps through <see cref="ITriggerHandler"/> instead of colliding.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Whether trigger volumes hear this collider come and go (they do by default). One that does not is never paired
    /// with a trigger at all, which spares the physics the test of every trigger it passes through each step: for a
    /// helper such as a probe finding the ground, which no trigger should notice.
    /// </summary>
    public bool SetsOffTriggers
    {
        get => setsOffTriggers;
        set
        {
            setsOffTriggers = value;
            World?.RebuildCollider(this);
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a collider that stands alone.</summary>
    public Rigidbody? AttachedBody => Owner ?? (IsActiveAndEnabled && !InWorld ? FindBody() : null);

    internal bool StandsAlone => InWorld && Owner is null;

    /// <summary>False for colliders that always keep a body of their own.</summary>
    internal virtual bool CanJoinBody => true;

    /// <summary>The pose a body of this collider's own takes: the object's position and rotation.</summary>
    internal virtual void ReadBodyPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    /// <summary>
    /// Creates the Jitter2 shapes for this collider. The object's node sits at <paramref name="translation"/> with
    /// <paramref name="rotation"/> in the body's frame and has world scale <paramref name="scale"/>.
    /// </summary>
    internal abstract void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>Makes <see cref="Shapes"/> fit <paramref name="placement"/>, building them anew only if they do not.</summary>
    internal void FitShapes(in ShapePlacement placement)
    {
        if (builtFor is { } built && placement.Fits(built)) return;
        Shapes.Clear();
        BuildShapes(placement.Translation, placement.Rotation, placement.Scale, Shapes);
        builtFor = placement;
    }

    internal Rigidbody? FindBody()
    {
        if (!CanJoinBody) return null;
        for (SceneObject? node = SceneObject; node is not null; node = node.Parent)
        {
            Rigidbody? body = node.GetComponent<Rigidbody>();
            if (body is { IsActiveAndEnabled: true }) return body;
        }
        return null;
    }

    /// <summary>The world was dropped whole: the collider is out of it, and its shapes and body went with it.</summary>
    internal void LeaveDroppedWorld()
    {
        InWorld = false;
        Owner = null;
        MotionRoot = null;
        OwnBody = null;
        Shapes.Clear();
        builtFor = null;
    }

    /// <summary>Moves the body this collider stands alone on to its object, if the object moved; the body's shapes follow in the broad phase.</summary>
    internal void PushOwnBodyPose()
    {
        if (!StandsAlone) return;
        ReadBodyPose(out Vector3 position, out Quaternion rotation);
        if (position == SyncedPosition && rotation == SyncedRotation) return;
        BodyPlacement.Place(OwnBody!, position != SyncedPosition ? position : null, rotation != SyncedRotation ? rotation : null);
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>A primitive shape at <see cref="Center"/> of the object's node, turned and scaled with it.</summary>
    internal ColliderShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Vector3 placed = translation + Vector3.Transform(center * scale, rotation);
        return new ColliderShape(shape, placed.ToJitter(), JitterConvert.RotationScale(rotation, scale), this,
            RoundShape.Of(shape, placed, rotation, scale), BoxForm.Of(shape, placed, rotation, scale));
    }

    /// <summary>Rebuilds the shape after a change of its settings: now if the collider is in the world, else when it joins.</summary>
    protected void ShapeChanged()
    {
        builtFor = null;
        World?.RebuildCollider(this);
    }

    /// <summary>A positive, finite size, or <paramref name="fallback"/> with a log line.</summary>
    protected float Positive(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Diagnostics.Log.Error($"{GetType().Name} on '{SceneObject.Name}': {what} {value} must be positive; using {fallback}.");
        return fallback;
    }

    protected internal sealed override void OnEnable()
    {
        World = Scene!.GetOrAddSystem<PhysicsWorld>();
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    protected internal sealed override void OnPrepare() => Scene!.GetOrAddSystem<PhysicsWorld>().PrepareCollider(this);

    protected internal sealed override void OnDestroy() => World?.ReleaseCollider(this);
}
