namespace Rotorstrike.Platform.Scene;

/// <summary>Points of the frame at which scene systems run.</summary>
public enum SystemStage
{
    /// <summary>After input was sampled: pointer events for widgets.</summary>
    PointerEvents,
    /// <summary>One fixed step, after the components' fixed updates.</summary>
    PhysicsStep,
    /// <summary>After the physics steps of the frame: contact callbacks have been sent.</summary>
    AfterPhysics,
    /// <summary>After the late updates, before destroyed objects are removed.</summary>
    EndOfFrame,
}
