using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Puts bodies at new poses. Each of Jitter2's pose setters takes every shape of the body out of the broad-phase tree
/// and files it again with a box that fits it exactly, walking the tree for the shape's pairs both ways; a body moved a
/// little every step would pay that every step. So a body placed here without a turn of its inertia (one that is not
/// dynamic: a ground vehicle or a ship on its route, the helicopter's mover; or a dynamic one that only moves, such as
/// a bullet carried along its line) has its shapes filed with a loose box: <see cref="Looseness"/> wider than the
/// shape on every side and stretched along the way it is going, and the tree is touched again only once a shape leaves
/// its box.
/// </summary>
internal static class BodyPlacement
{
    /// <summary>How much wider than its shape a moved shape's box in the tree is, on every side.</summary>
    public const float Looseness = 2f;

    /// <summary>How many more moves like the last one a loose box is stretched to hold.</summary>
    public const float MovesAhead = 4f;

    /// <summary>A move longer than this is a jump, not a way the body is going: its box is not stretched.</summary>
    public const float LongestMove = 10f;

    public static void Place(RigidBody body, Vector3? position, Quaternion? orientation)
    {
        bool turnsInertia = body.MotionType == MotionType.Dynamic && orientation.HasValue;
        if (turnsInertia || body.EnableCcd) PlaceBySetters(body, position, orientation);
        else if (position.HasValue || orientation.HasValue) PlaceLoosely(body, position, orientation);
    }

    /// <summary>
    /// Jitter2's own way, which also turns a dynamic body's inertia with it; a new position that comes with a new
    /// orientation is written straight into the body's data, so the orientation's setter moves the body there once.
    /// </summary>
    private static void PlaceBySetters(RigidBody body, Vector3? position, Quaternion? orientation)
    {
        if (position is { } at)
        {
            if (orientation.HasValue) body.Data.Position = at.ToJitter();
            else body.Position = at.ToJitter();
        }
        if (orientation is { } turn) body.Orientation = turn.ToJitter();
    }

    /// <summary>What the setters do for a body whose inertia stays as it is: the new pose, its saved contacts dropped, its shapes' boxes moved.</summary>
    private static void PlaceLoosely(RigidBody body, Vector3? position, Quaternion? orientation)
    {
        ref RigidBodyData data = ref body.Data;
        JVector move = JVector.Zero;
        if (position is { } at)
        {
            JVector to = at.ToJitter();
            move = to - data.Position;
            data.Position = to;
        }
        if (orientation is { } turn) data.Orientation = turn.ToJitter();
        body.ClearContactCache();
        JVector ahead = move.LengthSquared() <= LongestMove * LongestMove ? move * MovesAhead : JVector.Zero;
        DynamicTree tree = body.World.DynamicTree;
        ReadOnlyList<RigidBodyShape> shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) continue;
            if (shape is ColliderShape loose) loose.FileLoosely(tree, Looseness, ahead);
            else tree.Update(shape);
        }
    }
}
