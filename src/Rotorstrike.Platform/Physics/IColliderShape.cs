namespace Rotorstrike.Platform.Physics;

/// <summary>A Jitter2 shape that stands for (part of) one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
