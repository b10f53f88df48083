namespace Rotorstrike.Platform.Core;

/// <summary>
/// Whether the application is in the background (the window lost the focus). The host reports changes on the main
/// thread between frames; listeners hear each change once.
/// </summary>
public static class ApplicationState
{
    public static bool IsPaused { get; private set; }

    public static event Action<bool>? PauseChanged;

    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
