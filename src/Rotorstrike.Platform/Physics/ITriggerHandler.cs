namespace Rotorstrike.Platform.Physics;

/// <summary>Implemented by components that want to hear when a collider enters or leaves a trigger on either side.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
