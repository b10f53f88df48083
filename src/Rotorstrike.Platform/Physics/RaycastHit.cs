using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>What a ray cast or sweep found.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">World position of the hit; the query's origin for colliders that already touched its start.</param>
/// <param name="Normal">Surface normal at the hit; the reverse of the query direction for colliders touched at the start.</param>
/// <param name="Distance">Distance travelled along the query direction; 0 for colliders touched at the start.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider's own object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The node that carries the collider's rigid body, or the collider's own node when it has none.</summary>
    public Transform Transform => Collider.AttachedBody?.Transform ?? Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
