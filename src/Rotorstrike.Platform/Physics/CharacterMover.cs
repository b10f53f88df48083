using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Moves its object by displacements that stop at solid colliders and slide along them, like a character
/// controller. Its shape is an upright capsule at <see cref="Collider.Center"/> (a sphere when the height is at most
/// twice the radius) that ignores the object's rotation and scale. It keeps a kinematic body of its own, so dynamic
/// bodies collide with it and triggers report it. After each move, the object's <see cref="IMoverHitHandler"/>
/// components hear once about every collider the move touched. It ignores triggers, its own object's colliders and
/// layers switched off against its own.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;
    private const int MaxPushOuts = 3;
    private const float MinMove = 1e-6f;

    private readonly List<MoverHit> hits = new();
    private readonly List<IMoverHitHandler> handlers = new();
    private float radius = 0.5f;
    private float height = 2f;
    [NotCopied] private bool moving;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full height, end caps included.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    /// <summary>Gap kept between the mover and what it meets, so it can slide without sticking.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>What the last move met.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    internal override bool CanJoinBody => false;

    internal override void ReadBodyPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> shapes)
    {
        float r = ShapeRadius();
        shapes.Add(Place(new CapsuleShape(r, 2f * HalfLength(r)), translation, Quaternion.Identity, Vector3.One));
    }

    /// <summary>Moves by <paramref name="motion"/> as far as the way is free, sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (World is null || !IsActiveAndEnabled || moving || !float.IsFinite(motion.LengthSquared()))
        {
            Log.Error($"CharacterMover on '{SceneObject.Name}': cannot move by {motion} (inactive, not in a scene, or moving already).");
            return CollisionFlags.None;
        }
        moving = true;
        try
        {
            World.PrepareQueries();
            var sweep = new Sweep(this);
            Vector3 center = Transform.Position + Center;
            CollisionFlags flags = CollisionFlags.None;
            hits.Clear();
            center = PushOut(sweep, center, motion, ref flags);
            center = Slide(sweep, center, motion, ref flags);
            Transform.Position = center - Center;
            World.SyncOwnBody(this);
            CollisionFlags = flags;
            Report();
            return flags;
        }
        finally
        {
            moving = false;
        }
    }

    private Vector3 PushOut(in Sweep sweep, Vector3 center, Vector3 motion, ref CollisionFlags flags)
    {
        for (int i = 0; i < MaxPushOuts; i++)
        {
            if (!World!.Queries.DeepestPenetration(sweep.Filter, sweep.Capsule, sweep.Radius, sweep.HalfLength, center, out Penetration inside)
                || !(inside.Depth > 0f)) break;
            center += inside.Normal * (inside.Depth + SkinWidth);
            Touch(inside.Collider, inside.Point, inside.Normal, motion, ref flags);
        }
        return center;
    }

    private Vector3 Slide(in Sweep sweep, Vector3 center, Vector3 motion, ref CollisionFlags flags)
    {
        Vector3 remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < MinMove) break;
            Vector3 direction = remaining / distance;
            if (!World!.Queries.SweepCapsule(sweep.Filter, sweep.Capsule, sweep.Radius, sweep.HalfLength, center, direction,
                    distance + SkinWidth, out RaycastHit hit)
                || (hit.Distance == 0f && Vector3.Dot(hit.Normal, direction) >= 0f))
            {
                return center + remaining;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            center += direction * travel;
            Touch(hit.Collider, hit.Point, hit.Normal, motion, ref flags);
            Vector3 left = direction * (distance - travel);
            remaining = left - hit.Normal * Vector3.Dot(left, hit.Normal);
        }
        return center;
    }

    private void Touch(Collider collider, Vector3 point, Vector3 normal, Vector3 motion, ref CollisionFlags flags)
    {
        flags |= normal.Y > 0.5f ? CollisionFlags.Below : normal.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
        foreach (MoverHit known in hits)
            if (known.Collider == collider) return;
        float length = motion.Length();
        Vector3 direction = length > MinMove ? motion / length : Vector3.Zero;
        hits.Add(new MoverHit(collider, point, normal, direction, length));
    }

    private void Report()
    {
        SceneObject.GetComponents(handlers);
        foreach (MoverHit hit in hits)
            foreach (IMoverHitHandler handler in handlers)
                if (handler is Component { IsActiveAndEnabled: true }) handler.OnMoverHit(hit);
        handlers.Clear();
    }

    private float ShapeRadius() => Positive(radius, 0.5f, "radius");

    private float HalfLength(float r) => MathF.Max(0f, height * 0.5f - r);

    /// <summary>The mover's shape and what it sees, fixed for one move.</summary>
    private readonly struct Sweep
    {
        public Sweep(CharacterMover mover)
        {
            Radius = mover.ShapeRadius();
            HalfLength = mover.HalfLength(Radius);
            Capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
            Filter = new QueryFilter(~0, mover, mover.SceneObject.Layer);
        }

        public float Radius { get; }
        public float HalfLength { get; }
        public SupportPrimitives.Capsule Capsule { get; }
        public QueryFilter Filter { get; }
    }
}
