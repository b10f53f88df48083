using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// The physics of one scene, over a single-threaded, deterministic Jitter2 world stepped once per fixed step.
/// Each step: colliders and bodies enabled since the last step join the world; objects that gameplay code moved
/// push their pose in; the world steps; dynamic bodies write their pose back; then contact events go out.
/// <para>Contact rules. Solid contacts (<see cref="ICollisionHandler"/>) need a dynamic rigid body on at least one
/// side. Trigger contacts (<see cref="ITriggerHandler"/>) need a rigid body (kinematic is fine) or a
/// <see cref="CharacterMover"/> on at least one side, and are tracked per pair of colliders. Both sides hear about
/// every contact: the handlers on each collider's object and on the object of its rigid body. A contact also ends
/// when either collider is disabled, deactivated or destroyed; that exit goes out after the next step or at the
/// frame's end. Layers switched off against each other neither collide nor trigger.</para>
/// <para>Pooling. Jitter2 cannot take a removed body back, so a rigid body or collider that is merely disabled keeps
/// its Jitter2 body and shapes: the shapes leave the body (and so the broad phase), and a rigid body's emptied body
/// waits at rest without gravity until its component comes back. Only destroying the component frees them.</para>
/// <para>Queries see solid colliders only. Transform changes made by gameplay code are picked up before each step
/// and before the first query of each frame.</para>
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    private const float AngularDampingPerStep = 0.001f;

    private readonly World world;
    private readonly LayerCollisionMatrix layers = new();
    private readonly ContactTracker contacts;
    private readonly PhysicsQueries queries;
    private readonly NearbyShapes nearby;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> unbuilt = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> subtree = new();
    private readonly List<(Transform Node, Vector3 LocalPosition, Quaternion LocalRotation)> posedForDrawing = new();
    private int nextColliderId = 1;

    /// <summary>Colliders and rigid bodies of copies made ready for play while switched off (see <see cref="PrepareBody"/>).</summary>
    private int waitingColliders;
    private int waitingBodies;
    private long syncedFrame = -1;
    private bool disposed;

    public PhysicsWorld()
    {
        contacts = new ContactTracker(layers);
        world = new World
        {
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            BroadPhaseFilter = contacts,
        };
        world.DynamicTree.Filter = MayPair;
        nearby = new NearbyShapes(layers);
        queries = new PhysicsQueries(world, layers, nearby);
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>Switches collisions and trigger contacts between two layers off (or back on) for this scene.</summary>
    /// <remarks>
    /// The broad phase drops pairs of ignored layers when it makes them, so switching two layers back on makes their
    /// colliders rejoin the world at the next step, to be paired again.
    /// </remarks>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!CheckLayers(layerA, layerB)) return;
        bool wasIgnored = layers.Ignores(layerA, layerB);
        layers.Set(layerA, layerB, ignore);
        if (!wasIgnored || ignore) return;
        foreach (Collider collider in colliders)
            if (collider.SceneObject.Layer == layerA || collider.SceneObject.Layer == layerB) RebuildCollider(collider);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => CheckLayers(layerA, layerB) && layers.Ignores(layerA, layerB);

    /// <summary>The nearest solid collider on <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        hit = default;
        if (!TryDirection(ray.Direction, "Raycast", out Vector3 direction) || !(maxDistance > 0f) || disposed) return false;
        PrepareQueries();
        return queries.Raycast(ray.Origin, direction, maxDistance, new QueryFilter(layerMask), out hit);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every solid collider a sphere touches on its way, nearest first; those
    /// already touching it at <paramref name="origin"/> come first, at distance 0. Returns the count.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (!TryRadius(radius, "SphereCastAll") || !TryDirection(direction, "SphereCastAll", out Vector3 unit) || maxDistance < 0f || disposed) return 0;
        PrepareQueries();
        queries.SphereCastAll(origin, radius, unit, maxDistance, new QueryFilter(layerMask), results);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with every solid collider overlapping the sphere, in creation order. Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.DefaultRaycastLayers)
    {
        results.Clear();
        if (!TryRadius(radius, "OverlapSphere") || disposed) return 0;
        PrepareQueries();
        queries.OverlapSphere(center, radius, new QueryFilter(layerMask), results);
        return results.Count;
    }

    /// <summary>The scene's objects are built and switched on: their colliders join now, while the level loads, not in its first frame.</summary>
    /// <remarks>The lists also get room for every copy that waits switched off for play, so their coming grows nothing.</remarks>
    protected internal override void OnSceneActivated()
    {
        Flush();
        colliders.EnsureCapacity(colliders.Count + waitingColliders);
        unbuilt.EnsureCapacity(waitingColliders);
        nearby.MakeRoom();
        bodies.EnsureCapacity(bodies.Count + waitingBodies);
    }

    /// <summary>
    /// The scene is going: the whole world goes at once, before its objects are switched off, so the thousands of
    /// terrain shapes are not taken off their bodies one by one. Bodies and colliders read as out of the world.
    /// </summary>
    protected internal override void OnSceneUnloading()
    {
        foreach (Rigidbody body in bodies)
        {
            body.InWorld = false;
            body.Body = null;
        }
        foreach (Collider collider in colliders) collider.LeaveDroppedWorld();
        bodies.Clear();
        colliders.Clear();
        unbuilt.Clear();
        nearby.Clear();
        Dispose();
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    internal PhysicsQueries Queries => queries;

    /// <summary>Moves a collider's own body to its object at once, for queries later in the same frame.</summary>
    internal void SyncOwnBody(Collider collider)
    {
        if (!disposed) collider.PushOwnBodyPose();
    }

    protected internal override void Run(SystemStage stage, float stepSeconds)
    {
        if (disposed) return;
        if (stage == SystemStage.PhysicsStep) Step(stepSeconds);
        else if (stage == SystemStage.EndOfFrame) contacts.Deliver();
    }

    internal void Step(float seconds)
    {
        Flush();
        PushPoses();
        foreach (Rigidbody body in bodies) body.BeginStep();
        contacts.BeginStep();
        world.Step(seconds, multiThread: false);
        foreach (Rigidbody body in bodies) body.PullPose();
        syncedFrame = Time.FrameCount;
        contacts.EndStep(bodies);
    }

    /// <summary>
    /// For drawing only: puts every body that the last step moved where it stood <paramref name="blend"/> of the way
    /// through that step (what the fixed-step accumulator still holds, as a share of a step), children and all.
    /// <see cref="EndDrawnPoses"/> puts each one back bit for bit, so the simulation never sees the blend.
    /// </summary>
    public void BeginDrawnPoses(float blend)
    {
        EndDrawnPoses();
        if (disposed) return;
        foreach (Rigidbody body in bodies)
        {
            if (!body.DrawnPose(blend, out Vector3 position, out Quaternion rotation)) continue;
            Transform node = body.Transform;
            posedForDrawing.Add((node, node.LocalPosition, node.LocalRotation));
            node.SetPositionAndRotation(position, rotation);
        }
    }

    public void EndDrawnPoses()
    {
        for (int i = posedForDrawing.Count - 1; i >= 0; i--)
        {
            (Transform node, Vector3 localPosition, Quaternion localRotation) = posedForDrawing[i];
            node.RestoreLocalPose(localPosition, localRotation);
        }
        posedForDrawing.Clear();
    }

    /// <summary>Brings the world up to date for a query: new colliders join, moved objects push their pose once per frame.</summary>
    internal void PrepareQueries()
    {
        Flush();
        if (syncedFrame == Time.FrameCount) return;
        PushPoses();
        syncedFrame = Time.FrameCount;
    }

    /// <summary>Builds the colliders and bodies that joined since the last step or query.</summary>
    internal void Flush()
    {
        if (disposed) return;
        for (int i = 0; i < unbuilt.Count; i++) Build(unbuilt[i]);
        unbuilt.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (disposed) return;
        if (collider.Id == 0) collider.Id = nextColliderId++;
        colliders.Add(collider);
        nearby.Add(collider);
        unbuilt.Add(collider);
        if (collider is CharacterMover) RebuildSubtree(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (disposed) return;
        contacts.EndPairsOf(collider);
        Detach(collider);
        colliders.Remove(collider);
        nearby.Remove(collider);
        unbuilt.Remove(collider);
        if (collider is CharacterMover) RebuildSubtree(collider);
    }

    /// <summary>Frees the body a destroyed collider kept for standing alone.</summary>
    internal void ReleaseCollider(Collider collider)
    {
        if (!disposed && collider.OwnBody is { } own && Owns(own)) world.Remove(own);
        collider.OwnBody = null;
    }

    internal void RebuildCollider(Collider collider)
    {
        if (disposed || !collider.IsActiveAndEnabled || !collider.InWorld) return;
        Detach(collider);
        unbuilt.Add(collider);
    }

    /// <summary>Puts a rigid body in play at its object's pose, at rest: its kept Jitter2 body, or a new one the first time.</summary>
    internal void AddBody(Rigidbody owner)
    {
        if (disposed) return;
        if (owner.Body is not { } body || !Owns(body)) owner.Body = body = CreateBody(owner);
        owner.InWorld = true;
        owner.SyncedPosition = owner.Transform.Position;
        owner.SyncedRotation = owner.Transform.Rotation;
        body.Position = owner.SyncedPosition.ToJitter();
        body.Orientation = owner.SyncedRotation.ToJitter();
        body.Velocity = default;
        body.AngularVelocity = default;
        owner.ApplySettings();
        body.SetMassInertia(owner.Mass);
        bodies.Add(owner);
        RebuildSubtree(owner);
    }

    /// <summary>
    /// Gives a switched-off rigid body its Jitter2 body now, waiting at rest as a body taken out of play does. (Its
    /// colliders' shapes are still made when they first join: Jitter2 numbers shapes as they are made, and that order
    /// decides how contacts are solved, so making them early would change how a level plays out.)
    /// </summary>
    internal void PrepareBody(Rigidbody owner)
    {
        if (disposed || owner.InWorld || owner.Body is { } kept && Owns(kept)) return;
        waitingBodies++;
        RigidBody body = owner.Body = CreateBody(owner);
        body.AffectedByGravity = false;
    }

    /// <summary>Counts a switched-off collider made ready for play, so the world's lists have room for it.</summary>
    internal void PrepareCollider(Collider collider)
    {
        if (disposed || collider.InWorld) return;
        waitingColliders++;
        nearby.Expect(collider);
    }

    /// <summary>The colliders of an object that moved to another layer are listed for queries under the new one.</summary>
    protected internal override void OnLayerChanged(SceneObject node)
    {
        if (disposed) return;
        foreach (Collider collider in colliders)
            if (collider.SceneObject == node) nearby.Relist(collider);
    }

    /// <summary>Takes a rigid body out of play: its colliders leave it (to stand alone if still enabled) and it waits at rest.</summary>
    internal void RemoveBody(Rigidbody owner)
    {
        if (disposed || !owner.InWorld) return;
        for (int i = owner.Colliders.Count - 1; i >= 0; i--)
        {
            Collider collider = owner.Colliders[i];
            Detach(collider);
            unbuilt.Add(collider);
        }
        RigidBody body = owner.Body!;
        body.Velocity = default;
        body.AngularVelocity = default;
        body.AffectedByGravity = false;
        owner.InWorld = false;
        bodies.Remove(owner);
    }

    /// <summary>Frees the Jitter2 body of a destroyed rigid body.</summary>
    internal void ReleaseBody(Rigidbody owner)
    {
        if (!disposed && owner.Body is { } body && Owns(body)) world.Remove(body);
        owner.Body = null;
    }

    /// <summary>A body that turned dynamic: its colliders rejoin at the next flush, so the broad phase pairs them afresh.</summary>
    internal void RepairBody(Rigidbody owner)
    {
        if (!disposed && owner.InWorld) RebuildSubtree(owner);
    }

    /// <summary>Colliders under a body or mover that came or went are rebuilt at the next flush, to move with it or not.</summary>
    private void RebuildSubtree(Component root)
    {
        root.SceneObject.GetComponentsInChildren(subtree);
        foreach (Collider collider in subtree) RebuildCollider(collider);
        subtree.Clear();
    }

    private void PushPoses()
    {
        foreach (Rigidbody body in bodies) body.PushTeleport();
        foreach (Collider collider in colliders) collider.PushOwnBodyPose();
    }

    private void Build(Collider collider)
    {
        if (collider.InWorld || !collider.IsActiveAndEnabled) return;
        Rigidbody? owner = collider.FindBody();
        if (owner is { InWorld: true }) JoinBody(collider, owner);
        else StandAlone(collider);
    }

    private void JoinBody(Collider collider, Rigidbody owner)
    {
        Transform node = owner.Transform;
        Quaternion toBody = Quaternion.Inverse(node.Rotation);
        Vector3 translation = Vector3.Transform(collider.Transform.Position - node.Position, toBody);
        RigidBody body = owner.Body!;
        AddShapes(collider, body, new ShapePlacement(translation, toBody * collider.Transform.Rotation, collider.Transform.LossyScale));
        body.SetMassInertia(owner.Mass);
        owner.Colliders.Add(collider);
        collider.Owner = owner;
        collider.MotionRoot = owner;
    }

    /// <summary>A collider without a rigid body gets a body of its own: kinematic when it moves with a mover, else static.</summary>
    private void StandAlone(Collider collider)
    {
        CharacterMover? mover = collider as CharacterMover ?? collider.SceneObject.GetComponentInParent<CharacterMover>();
        if (mover is { IsActiveAndEnabled: false }) mover = null;
        if (collider.OwnBody is not { } body || !Owns(body)) collider.OwnBody = body = CreateBody(collider);
        MotionType motion = mover is null ? MotionType.Static : MotionType.Kinematic;
        if (body.MotionType != motion) body.MotionType = motion;
        collider.ReadBodyPose(out collider.SyncedPosition, out collider.SyncedRotation);
        body.Position = collider.SyncedPosition.ToJitter();
        body.Orientation = collider.SyncedRotation.ToJitter();
        AddShapes(collider, body, new ShapePlacement(Vector3.Zero, Quaternion.Identity, collider.Transform.LossyScale));
        if (mover is null)
            foreach (RigidBodyShape shape in collider.Shapes) world.DynamicTree.DeactivateProxy(shape);
        collider.MotionRoot = mover;
    }

    /// <summary>A Jitter2 body for a rigid body or for a collider standing alone, tagged with it.</summary>
    private RigidBody CreateBody(Component tag)
    {
        RigidBody body = world.CreateRigidBody();
        body.Tag = tag;
        body.Damping = (0f, AngularDampingPerStep);
        return body;
    }

    /// <summary>Puts the collider's shapes on <paramref name="body"/>, rebuilding them first if they do not fit there.</summary>
    private static void AddShapes(Collider collider, RigidBody body, in ShapePlacement placement)
    {
        collider.FitShapes(placement);
        foreach (RigidBodyShape shape in collider.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.InWorld = true;
    }

    /// <summary>Takes the collider's shapes off the body carrying them; the collider keeps them, and its own body.</summary>
    private static void Detach(Collider collider)
    {
        if (!collider.InWorld) return;
        Rigidbody? owner = collider.Owner;
        RigidBody body = owner?.Body ?? collider.OwnBody!;
        foreach (RigidBodyShape shape in collider.Shapes) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (owner is not null)
        {
            body.SetMassInertia(owner.Mass);
            owner.Colliders.Remove(collider);
        }
        collider.Owner = null;
        collider.MotionRoot = null;
        collider.InWorld = false;
    }

    /// <summary>
    /// The broad phase pairs only what can come to something: never two static bodies (a huge trigger volume laid over
    /// the terrain would otherwise be paired with every triangle under it when the level starts), never two layers
    /// switched off against each other, never a trigger with a collider that sets off no triggers, and a kinematic body with a body that is not dynamic only for a trigger. Solid
    /// contacts need a dynamic body, so a ground vehicle driving kinematic over the terrain makes no pairs with its
    /// triangles as its box moves through the tree.
    /// </summary>
    /// <remarks>
    /// The tree asks about every pair of overlapping boxes it meets, some hundreds a step, so this reads each shape's
    /// body once: shapes of one body never pair (as in Jitter2's own filter). Pairs are judged once, when made: a body
    /// that turns dynamic, layers switched back on and a collider that sets off triggers again rejoin the world to be
    /// paired again.
    /// </remarks>
    private bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB) return true;
        RigidBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        if (bodyA == bodyB) return false;
        MotionType motionA = bodyA.MotionType, motionB = bodyB.MotionType;
        if (motionA == MotionType.Static && motionB == MotionType.Static) return false;
        if (a is not IColliderShape colliderA || b is not IColliderShape colliderB) return true;
        Collider first = colliderA.Collider, second = colliderB.Collider;
        if (layers.Ignores(first.SceneObject.Layer, second.SceneObject.Layer)) return false;
        if (first.IsTrigger && !second.SetsOffTriggers || second.IsTrigger && !first.SetsOffTriggers) return false;
        return motionA == MotionType.Dynamic || motionB == MotionType.Dynamic || first.IsTrigger || second.IsTrigger;
    }

    /// <summary>False for a body kept from a world that is gone.</summary>
    private bool Owns(RigidBody body) => body.World == world;

    private static bool CheckLayers(int layerA, int layerB)
    {
        if (LayerCollisionMatrix.IsLayer(layerA) && LayerCollisionMatrix.IsLayer(layerB)) return true;
        Log.Error($"Layers run from 0 to 31; {layerA} and {layerB} were given.");
        return false;
    }

    private static bool TryRadius(float radius, string query)
    {
        if (float.IsFinite(radius) && radius > 0f) return true;
        Log.Error($"{query}: radius {radius} must be a positive number.");
        return false;
    }

    private static bool TryDirection(Vector3 direction, string query, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-6f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        if (unit != Vector3.Zero) return true;
        Log.Error($"{query}: direction {direction} has no length.");
        return false;
    }
}
