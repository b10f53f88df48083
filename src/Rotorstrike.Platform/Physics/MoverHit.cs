using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>A collider that a <see cref="CharacterMover"/> touched during one move.</summary>
/// <param name="Collider">What was touched.</param>
/// <param name="Point">World position of the touch.</param>
/// <param name="Normal">Surface normal of the touched collider at the point, facing the mover.</param>
/// <param name="MoveDirection">Unit direction the mover was going when it touched.</param>
/// <param name="MoveLength">Length of the whole requested move.</param>
public readonly record struct MoverHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
