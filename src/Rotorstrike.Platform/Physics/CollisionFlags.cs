namespace Rotorstrike.Platform.Physics;

/// <summary>Which sides of a <see cref="CharacterMover"/> met something during one move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
