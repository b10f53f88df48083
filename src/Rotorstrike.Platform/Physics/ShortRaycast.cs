using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Casts a ray that stays within a few terrain cells, among few other shapes, by testing the shapes it can meet
/// (<see cref="NearbyShapes"/>) directly instead of walking the broad-phase tree. It gives the tree walk's answer: each
/// shape is tested as the walk tests it (its tree box first, then the shape) and the nearest hit wins; whenever the
/// walk's visiting order could decide the answer (two hits at one distance, or a hit that rounding puts before its
/// own box) it declines and leaves the ray to the walk.
/// </summary>
internal sealed class ShortRaycast(DynamicTree tree, NearbyShapes nearby)
{
    private JVector origin;
    private JVector direction;
    private float maxDistance;
    private RigidBodyShape? nearest;
    private JVector nearestNormal;
    private float nearestDistance;
    private float nearestEnter;
    private float runnerUp;
    private bool tied;

    /// <summary>
    /// True when the ray was settled here, with <paramref name="shape"/> the nearest shape hit (null for none) within
    /// <paramref name="distance"/> (finite); false when it must be cast through the tree.
    /// </summary>
    public bool TryCast(in JVector from, in JVector along, float distance, in QueryFilter filter,
        out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        origin = from;
        direction = along;
        maxDistance = distance;
        nearest = null;
        nearestDistance = distance;
        runnerUp = float.PositiveInfinity;
        tied = false;
        List<RigidBodyShape>? candidates = nearby.Gather(from, from + along * distance, 0f, filter);
        if (candidates is not null)
            foreach (RigidBodyShape candidate in candidates) Test(candidate);
        shape = nearest;
        normal = nearestNormal;
        lambda = nearestDistance;
        return candidates is not null && !tied && !(nearest is not null && WalkMaySkip());
    }

    /// <summary>
    /// The walk drops a box that the ray enters beyond the nearest hit found so far (or beyond its reach), so it
    /// could skip the nearest shape when rounding puts that shape's hit before its own box, behind another hit.
    /// </summary>
    private bool WalkMaySkip() => nearestEnter > maxDistance || nearestEnter > runnerUp;

    /// <summary>The tree walk's test of one leaf: the ray must meet its box, then the shape, nearer than the best so far and not from inside.</summary>
    private void Test(RigidBodyShape shape)
    {
        if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.RayIntersect(origin, direction, out float enter)) return;
        if (!shape.RayCast(origin, direction, out JVector normal, out float lambda)) return;
        if (!(lambda > 0f || normal != JVector.Zero)) return;
        if (lambda < nearestDistance)
        {
            if (nearest is not null) runnerUp = nearestDistance;
            nearest = shape;
            nearestNormal = normal;
            nearestDistance = lambda;
            nearestEnter = enter;
            tied = false;
        }
        else if (lambda == nearestDistance && nearest is not null) tied = true;
        else if (lambda < runnerUp) runnerUp = lambda;
    }
}
