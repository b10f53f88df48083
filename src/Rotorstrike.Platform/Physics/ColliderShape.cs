using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>A primitive shape placed, turned and scaled inside its body, tagged with the collider it belongs to.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix transform, Collider collider)
    : TransformedShape(shape, translation, transform), IColliderShape
{
    public Collider Collider { get; } = collider;
}
