using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>A primitive shape placed, turned and scaled inside its body, tagged with the collider it belongs to.</summary>
/// <remarks>
/// The shape takes over the broad phase's bounding-box update so that it can be filed in the tree with a box wider
/// than itself (see <see cref="FileLoosely"/>); every other update fits the box to the shape exactly, as before.
/// </remarks>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix transform, Collider collider,
    RoundShape? round, BoxForm? box)
    : TransformedShape(shape, translation, transform), IColliderShape, IUpdatableBoundingBox
{
    private float looseness;
    private JVector stretch;

    public Collider Collider { get; } = collider;

    /// <summary>The shape as a sphere or capsule, when it is one under a uniform scale.</summary>
    public RoundShape? Round { get; } = round;

    /// <summary>The shape as a box, when it is one.</summary>
    public BoxForm? Box { get; } = box;

    /// <summary>
    /// Whether two shapes in bodies overlap, settled in closed form for a sphere against a sphere, a capsule or a box;
    /// null for other pairs and where the surfaces all but touch.
    /// </summary>
    public static bool? ClearOverlap(ColliderShape a, ColliderShape b)
    {
        RigidBody bodyA = a.RigidBody!, bodyB = b.RigidBody!;
        if (a.Round is { } roundA)
        {
            if (b.Round is { } roundB) return RoundShape.ClearOverlap(roundA, bodyA, roundB, bodyB);
            if (b.Box is { } boxB) return BoxForm.ClearOverlap(boxB, bodyB, roundA, bodyA);
        }
        else if (b.Round is { } roundB && a.Box is { } boxA)
        {
            return BoxForm.ClearOverlap(boxA, bodyA, roundB, bodyB);
        }
        return null;
    }

    /// <summary>
    /// Files the shape afresh in <paramref name="tree"/> with a box <paramref name="margin"/> wider than the shape on
    /// every side and stretched by <paramref name="ahead"/>, then fits its own box to it again, so contacts and queries
    /// still see the shape's exact bounds.
    /// </summary>
    public void FileLoosely(DynamicTree tree, float margin, JVector ahead)
    {
        looseness = margin;
        stretch = ahead;
        try
        {
            tree.Update(this);
        }
        finally
        {
            looseness = 0f;
            stretch = JVector.Zero;
            UpdateWorldBoundingBox();
        }
    }

    void IUpdatableBoundingBox.UpdateWorldBoundingBox(float dt)
    {
        UpdateWorldBoundingBox(dt);
        if (looseness == 0f) return;
        JBoundingBox box = WorldBoundingBox;
        var grow = new JVector(looseness);
        JVector min = box.Min - grow + JVector.Min(stretch, JVector.Zero), max = box.Max + grow + JVector.Max(stretch, JVector.Zero);
        WorldBoundingBox = new JBoundingBox(min, max);
    }
}
