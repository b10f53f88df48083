using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>A primitive shape placed, turned and scaled inside its body, tagged with the collider it belongs to.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix transform, Collider collider, RoundShape? round)
    : TransformedShape(shape, translation, transform), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The shape as a sphere or capsule, when it is one under a uniform scale.</summary>
    public RoundShape? Round { get; } = round;
}
