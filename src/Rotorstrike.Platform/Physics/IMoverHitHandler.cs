namespace Rotorstrike.Platform.Physics;

/// <summary>Implemented by components on a <see cref="CharacterMover"/>'s object to hear what each move touched.</summary>
public interface IMoverHitHandler
{
    void OnMoverHit(MoverHit hit);
}
