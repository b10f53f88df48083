using Raylib_cs;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Follows the game's full-screen choice (the settings panel's toggle) once it differs from the window's state.</summary>
internal static class FullscreenSwitch
{
    public static void Apply()
    {
        if (DisplaySettings.Fullscreen is bool wanted && wanted != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }
}
