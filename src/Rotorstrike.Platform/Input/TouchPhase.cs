namespace Rotorstrike.Platform.Input;

public enum TouchPhase
{
    /// <summary>The finger (the primary mouse button) went down this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger lifted this frame.</summary>
    Ended,
}
