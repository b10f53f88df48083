using Raylib_cs;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Desktop.Input;

/// <summary>Feeds keyboard, mouse and gamepad state from the window into the engine's input model each frame.</summary>
internal static class DesktopInput
{
    public static RaylibInputSource Install(Engine engine)
    {
        // Escape pauses and goes back in the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var source = new RaylibInputSource();
        PlayerInput.Install(engine, source);
        Log.Info(Raylib.IsGamepadAvailable(0) ? $"Gamepad 0: {Raylib.GetGamepadName_(0)}" : "No gamepad connected; keyboard and mouse only.");
        return source;
    }
}
