using Raylib_cs;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// Full screen as a desktop game has it: a borderless window over the whole monitor at the desktop's own resolution
/// (no change of video mode), left again for the window's earlier size and place. It follows the game's choice (the
/// settings panel's switch, or --fullscreen at the start), and Alt+Enter flips that choice, stored like the switch.
/// The window's new size reaches the layout, the 3D view and the pointer on the next frame.
/// </summary>
internal static class FullscreenSwitch
{
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Flips the stored choice; the window follows at the next <see cref="Apply"/>.</summary>
    public static void Toggle() => GameSettings.StoreFullscreen(!IsFullscreen);

    public static void Apply()
    {
        if (DisplaySettings.Fullscreen is bool wanted && wanted != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
