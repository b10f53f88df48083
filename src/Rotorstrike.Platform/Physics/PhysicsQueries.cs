using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>Ray casts, sweeps and overlap tests against the world's dynamic tree, without garbage per call.</summary>
internal sealed class PhysicsQueries
{
    private readonly World world;
    private readonly LayerCollisionMatrix layers;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly NearbyShapes nearby;
    private readonly DynamicTree.RayCastFilterPre rayAccepts;
    private readonly DynamicTree.RayCastFilterPost rayOutsideOrigin;
    private readonly DynamicTree.SweepCastFilterPre sweepAccepts;
    private readonly DynamicTree.SweepCastFilterPost sweepCollect;
    private QueryFilter filter;
    private List<RaycastHit>? sweepHits;
    private Vector3 sweepOrigin;
    private Vector3 sweepDirection;
    private bool sweepTied;

    /// <param name="nearby">The world's colliders by layer, for queries short enough to test them without the tree.</param>
    public PhysicsQueries(World world, LayerCollisionMatrix layers, NearbyShapes nearby)
    {
        this.world = world;
        this.layers = layers;
        this.nearby = nearby;
        rayAccepts = Accepts;
        sweepAccepts = Accepts;
        rayOutsideOrigin = StartsOutside;
        sweepCollect = Collect;
    }

    /// <summary>The nearest solid collider along a unit direction; colliders holding the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter seen, out RaycastHit hit)
    {
        filter = seen;
        DynamicTree tree = world.DynamicTree;
        JVector start = origin.ToJitter(), along = direction.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found;
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.RayCast(start, along, rayAccepts, rayOutsideOrigin, out proxy, out normal, out lambda);
        else if (RayNearby(start, along, maxDistance, seen, out proxy, out normal, out lambda) is { } near)
            found = near;
        else
            found = tree.RayCast(start, along, maxDistance, rayAccepts, rayOutsideOrigin, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(shape.Collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// Answers a short ray from the shapes near it, each tested as the tree walk tests its leaves (the ray against the
    /// leaf's box, then the shape): the nearest hit short of <paramref name="maxDistance"/> that does not start inside
    /// its shape, which the walk finds whatever its order. Null when the walk must answer: too much nearby, or two
    /// shapes hit at the nearest distance, where the walk's order picks the hit kept.
    /// </summary>
    private bool? RayNearby(in JVector start, in JVector along, float maxDistance, in QueryFilter seen,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = JVector.Zero;
        lambda = maxDistance;
        List<RigidBodyShape>? candidates = nearby.Gather(start, start + along * maxDistance, 0f, seen);
        if (candidates is null) return null;
        ReadOnlySpan<DynamicTree.Node> nodes = world.DynamicTree.Nodes;
        float tiedAt = float.NaN;
        foreach (RigidBodyShape shape in candidates)
        {
            IDynamicTreeProxy leaf = shape;
            if (!nodes[leaf.NodePtr].ExpandedBox.RayIntersect(start, along, out float enter) || enter > maxDistance) continue;
            if (!shape.RayCast(start, along, out JVector hitNormal, out float hitAt) || !(hitAt > 0f || hitNormal != JVector.Zero)) continue;
            if (hitAt < lambda)
            {
                (proxy, normal, lambda) = (leaf, hitNormal, hitAt);
            }
            else if (hitAt == lambda && proxy is not null)
            {
                tiedAt = hitAt;
            }
        }
        if (tiedAt == lambda) return null;
        return proxy is not null;
    }

    /// <summary>Every solid collider a sphere touches along a unit direction, those touching it at the start included.</summary>
    public void SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, in QueryFilter seen, List<RaycastHit> results)
    {
        filter = seen;
        sweepHits = results;
        sweepOrigin = origin;
        sweepDirection = direction;
        DynamicTree tree = world.DynamicTree;
        JVector start = origin.ToJitter(), along = direction.ToJitter();
        if (float.IsPositiveInfinity(maxDistance))
            tree.SweepCastSphere(radius, start, along, sweepAccepts, sweepCollect, out _, out _, out _, out _, out _);
        else if (!SweepNearby(radius, start, along, maxDistance, seen))
        {
            results.Clear();
            tree.SweepCastSphere(radius, start, along, maxDistance, sweepAccepts, sweepCollect, out _, out _, out _, out _, out _);
        }
        sweepHits = null;
        results.Sort(QueryOrder.Hits);
    }

    /// <summary>
    /// Collects a short sweep's hits from the shapes near it, each tested as the tree walk tests its leaves (the
    /// sphere's box swept against the leaf's box, then the shape), which with a collecting filter meets every leaf in
    /// reach whatever the walk's order. False when the walk must answer: too much nearby, or two shapes of one collider
    /// met at the same distance, where the walk's order picks the hit kept.
    /// </summary>
    private bool SweepNearby(float radius, in JVector start, in JVector along, float maxDistance, in QueryFilter seen)
    {
        List<RigidBodyShape>? candidates = nearby.Gather(start, start + along * maxDistance, radius, seen);
        if (candidates is null) return false;
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        ShapeHelper.CalculateBoundingBox(sphere, JQuaternion.Identity, start, out JBoundingBox box);
        JVector half = (box.Max - box.Min) * 0.5f, centre = (box.Max + box.Min) * 0.5f;
        ReadOnlySpan<DynamicTree.Node> nodes = world.DynamicTree.Nodes;
        sweepTied = false;
        foreach (RigidBodyShape shape in candidates)
        {
            TreeBox leaf = nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            if (!new JBoundingBox(leaf.Min - half, leaf.Max + half).RayIntersect(centre, along, out float enter) || enter > maxDistance) continue;
            if (!shape.Sweep(sphere, JQuaternion.Identity, start, along, out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
                || lambda > maxDistance) continue;
            Collect(new DynamicTree.SweepCastResult { Entity = shape, PointA = pointA, PointB = pointB, Normal = normal, Lambda = lambda });
        }
        return !sweepTied;
    }

    /// <summary>Every solid collider overlapping a sphere, in creation order.</summary>
    public void OverlapSphere(Vector3 center, float radius, in QueryFilter seen, List<Collider> results)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (RigidBodyShape shape in Candidates(center, new Vector3(radius)))
        {
            Collider collider = ((IColliderShape)shape).Collider;
            if (!seen.Accepts(collider, layers) || results.Contains(collider)) continue;
            RigidBody body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, center.ToJitter(), body.Position))
                results.Add(collider);
        }
        results.Sort(QueryOrder.Colliders);
    }

    /// <summary>The first solid collider an upright capsule meets along a unit direction.</summary>
    public bool SweepCapsule(in QueryFilter seen, SupportPrimitives.Capsule capsule, float radius, float halfLength,
        Vector3 center, Vector3 direction, float distance, out RaycastHit hit)
    {
        filter = seen;
        bool found = world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, center.ToJitter(), direction.ToJitter(),
            distance, sweepAccepts, null, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape shape)
        {
            hit = default;
            return false;
        }
        Collider collider = ((IColliderShape)shape).Collider;
        if (lambda > 0f)
        {
            hit = new RaycastHit(collider, pointB.ToNumerics(), -Vector3.Normalize(normal.ToNumerics()), lambda);
            return true;
        }
        Penetrate(capsule, center, shape, out Penetration inside);
        hit = new RaycastHit(collider, inside.Point, inside.Normal, 0f);
        return true;
    }

    /// <summary>The solid collider an upright capsule sits deepest in, if any.</summary>
    public bool DeepestPenetration(in QueryFilter seen, SupportPrimitives.Capsule capsule, float radius, float halfLength,
        Vector3 center, out Penetration deepest)
    {
        deepest = default;
        foreach (RigidBodyShape shape in Candidates(center, new Vector3(radius, halfLength + radius, radius)))
        {
            if (!seen.Accepts(((IColliderShape)shape).Collider, layers)) continue;
            if (Penetrate(capsule, center, shape, out Penetration inside) && inside.Depth > deepest.Depth) deepest = inside;
        }
        return deepest.Collider is not null;
    }

    private static bool Penetrate(SupportPrimitives.Capsule capsule, Vector3 center, RigidBodyShape shape, out Penetration inside)
    {
        RigidBody body = shape.RigidBody;
        bool overlaps = NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, center.ToJitter(), body.Position,
            out _, out JVector pointB, out JVector normal, out float depth);
        inside = new Penetration(((IColliderShape)shape).Collider, pointB.ToNumerics(), -normal.ToNumerics(), depth);
        return overlaps;
    }

    /// <summary>Our shapes whose bounds overlap a box around <paramref name="center"/>; valid until the next query.</summary>
    private List<IDynamicTreeProxy> Candidates(Vector3 center, Vector3 halfExtents)
    {
        candidates.Clear();
        var box = new JBoundingBox((center - halfExtents).ToJitter(), (center + halfExtents).ToJitter());
        world.DynamicTree.Query(candidates, box);
        candidates.RemoveAll(static proxy => proxy is not IColliderShape);
        return candidates;
    }

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && filter.Accepts(shape.Collider, layers);

    private static bool StartsOutside(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    /// <summary>Records a sweep hit (the nearest one per collider) and rejects it, so the sweep goes on to the next.</summary>
    private bool Collect(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is not IColliderShape shape || sweepHits is null) return false;
        RaycastHit hit = result.Lambda > 0f
            ? new RaycastHit(shape.Collider, result.PointB.ToNumerics(), -Vector3.Normalize(result.Normal.ToNumerics()), result.Lambda)
            : new RaycastHit(shape.Collider, sweepOrigin, -sweepDirection, 0f);
        int known = IndexOf(sweepHits, shape.Collider);
        if (known < 0) sweepHits.Add(hit);
        else if (hit.Distance < sweepHits[known].Distance) sweepHits[known] = hit;
        else if (hit.Distance == sweepHits[known].Distance && hit.Distance > 0f) sweepTied = true;
        return false;
    }

    private static int IndexOf(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == collider) return i;
        return -1;
    }
}
