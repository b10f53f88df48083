using System.Numerics;
using Jitter2.Dynamics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Lets the physics world move its object: dynamic bodies fall, take forces and bounce; kinematic bodies move only
/// where gameplay code puts them and push dynamic ones aside. The colliders on the object and on its descendants
/// (down to the next rigid body) form the body's shape. Moving the object's transform from gameplay code teleports the
/// body before the next step; after each step a dynamic body writes its pose back to the transform. While the component
/// is disabled or its object inactive, the Jitter2 body waits out of play, so pooled objects come back without a rebuild;
/// each return starts at rest where the object stands.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuousDetection;
    private RigidbodyConstraints constraints;

    [NotCopied] internal PhysicsWorld? World;

    /// <summary>The Jitter2 body, kept from the first enable until the component is destroyed.</summary>
    [NotCopied] internal RigidBody? Body;

    /// <summary>The body is in play: it carries the colliders and steps with the world.</summary>
    [NotCopied] internal bool InWorld;
    [NotCopied] internal Vector3 SyncedPosition;
    [NotCopied] internal Quaternion SyncedRotation;
    [NotCopied] internal Vector3 VelocityBeforeStep;
    [NotCopied] private Vector3? pendingPosition;
    [NotCopied] private Quaternion? pendingRotation;
    [NotCopied] private bool movedThisStep;

    /// <summary>Where the last step took the body from, and whether that step wrote the object's pose (see <see cref="DrawnPose"/>).</summary>
    [NotCopied] private Vector3 stepStartPosition;
    [NotCopied] private Quaternion stepStartRotation;
    [NotCopied] private bool posedByStep;
    internal readonly List<Collider> Colliders = new();

    public float Mass
    {
        get => mass;
        set
        {
            if (float.IsFinite(value) && value > 0f) mass = value;
            else Diagnostics.Log.Error($"Rigidbody on '{(IsAttached ? SceneObject.Name : "a template")}': mass {value} must be positive; keeping {mass}.");
            ResetInertiaTensor();
        }
    }

    /// <summary>Moved only by gameplay code: gravity, forces and contacts leave it alone.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; ApplySettings(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; ApplySettings(); }
    }

    /// <summary>
    /// Sweeps the body along its motion each step so fast bodies do not pass through thin colliders. A sweep that stops
    /// the body short of a collider counts as a contact with it.
    /// </summary>
    public bool ContinuousDetection
    {
        get => continuousDetection;
        set { continuousDetection = value; ApplySettings(); }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; ApplySettings(); }
    }

    /// <summary>Linear velocity in units per second; zero for a kinematic body, and setting it is ignored while the body is kinematic or out of play.</summary>
    public Vector3 Velocity
    {
        get => Live?.Velocity.ToNumerics() ?? Vector3.Zero;
        set { if (IsSimulated) Body!.Velocity = value.ToJitter(); }
    }

    /// <summary>Angular velocity in radians per second about the world axes; like <see cref="Velocity"/> for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Live?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set { if (IsSimulated) Body!.AngularVelocity = value.ToJitter(); }
    }

    /// <summary>The body's world position; setting it teleports body and object at once.</summary>
    public Vector3 Position
    {
        get => Live?.Position.ToNumerics() ?? Transform.Position;
        set
        {
            Transform.Position = value;
            if (Live is not { } body) return;
            body.Position = value.ToJitter();
            SyncedPosition = Transform.Position;
        }
    }

    /// <summary>The body's world rotation; setting it turns body and object at once.</summary>
    public Quaternion Rotation
    {
        get => Live?.Orientation.ToNumerics() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Live is not { } body) return;
            body.Orientation = Transform.Rotation.ToJitter();
            SyncedRotation = Transform.Rotation;
        }
    }

    private RigidBody? Live => InWorld ? Body : null;

    private bool IsSimulated => InWorld && !isKinematic;

    /// <summary>
    /// Changes the velocity of a dynamic body. Force and acceleration act over one fixed step; impulse and velocity
    /// change act at once. Kinematic and disabled bodies ignore it; frozen axes drop their share.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        Vector3 change = mode switch
        {
            ForceMode.Force => force / mass * Time.FixedDeltaTime,
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        Body!.Velocity = (Velocity + change).ToJitter();
    }

    /// <summary>Puts the body at <paramref name="position"/> in the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = Quaternion.Normalize(rotation);

    /// <summary>Recomputes the inertia from the current colliders for the current mass.</summary>
    public void ResetInertiaTensor()
    {
        World?.Flush();
        Live?.SetMassInertia(mass);
    }

    internal Collider? FindCollider(ulong shapeId)
    {
        foreach (Collider collider in Colliders)
            foreach (var shape in collider.Shapes)
                if (shape.ShapeId == shapeId) return collider;
        return null;
    }

    /// <summary>Copies the settings onto the Jitter2 body while it is in play; a body out of play takes them on its return.</summary>
    internal void ApplySettings()
    {
        if (Live is not { } body) return;
        MotionType motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            // The broad phase makes no pair of a kinematic body with another body that is not dynamic; now that this
            // one is dynamic, its colliders rejoin, so it is paired with what it already overlaps.
            if (motion == MotionType.Dynamic) World?.RepairBody(this);
        }
        if (body.AffectedByGravity != useGravity) body.AffectedByGravity = useGravity;
        if (body.EnableCcd != continuousDetection) body.EnableCcd = continuousDetection;
        MotionAxes allowed = AllowedMotion(constraints);
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
        if (!isKinematic) return;
        body.Velocity = default;
        body.AngularVelocity = default;
    }

    /// <summary>Teleports the body to where gameplay code put the object since the last sync.</summary>
    internal void PushTeleport()
    {
        if (Body is null) return;
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        BodyPlacement.Place(Body, position != SyncedPosition ? position : null, rotation != SyncedRotation ? rotation : null);
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>Just before a step: applies the pending moves and notes the velocity the step starts from.</summary>
    internal void BeginStep()
    {
        if (Body is null) return;
        movedThisStep = pendingPosition.HasValue || pendingRotation.HasValue;
        BodyPlacement.Place(Body, pendingPosition, pendingRotation);
        pendingPosition = null;
        pendingRotation = null;
        VelocityBeforeStep = Velocity;
        stepStartPosition = Body.Position.ToNumerics();
        stepStartRotation = Body.Orientation.ToNumerics();
    }

    /// <summary>After a step: a dynamic or moved body writes its pose to the object.</summary>
    internal void PullPose()
    {
        if (Body is null) return;
        posedByStep = !isKinematic || movedThisStep;
        if (posedByStep)
        {
            Transform.Position = Body.Position.ToNumerics();
            Transform.Rotation = Body.Orientation.ToNumerics();
        }
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    /// <summary>
    /// The pose to draw the object at, <paramref name="blend"/> of the way through the last step (1: where the step
    /// left it), so a body at constant speed moves evenly on the screen however the fixed steps fall into frames.
    /// False when there is nothing to blend: the body is out of play, the step did not move it, or gameplay code has
    /// put the object somewhere else since.
    /// </summary>
    internal bool DrawnPose(float blend, out Vector3 position, out Quaternion rotation)
    {
        position = SyncedPosition;
        rotation = SyncedRotation;
        if (!InWorld || !posedByStep || blend >= 1f) return false;
        if (stepStartPosition == SyncedPosition && stepStartRotation == SyncedRotation) return false;
        if (Transform.Position != SyncedPosition || Transform.Rotation != SyncedRotation) return false;
        position = Vector3.Lerp(stepStartPosition, SyncedPosition, blend);
        rotation = Quaternion.Slerp(stepStartRotation, SyncedRotation, blend);
        return true;
    }

    protected internal override void OnEnable()
    {
        World = Scene!.GetOrAddSystem<PhysicsWorld>();
        World.AddBody(this);
    }

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnPrepare() => Scene!.GetOrAddSystem<PhysicsWorld>().PrepareBody(this);

    protected internal override void OnDestroy() => World?.ReleaseBody(this);

    private static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        MotionAxes allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
