using Raylib_cs;
using Rotorstrike.Platform.Device;
using PlatformRumble = Rotorstrike.Platform.Device.Rumble;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Rumble on the active gamepad (pad 0, the one the input reads): both motors at full strength for the time asked.</summary>
internal sealed class GamepadRumble : IRumble
{
    private const int Gamepad = 0;

    /// <summary>Makes the gamepad's rumble the one the game's vibrations use.</summary>
    public static void Install() => PlatformRumble.Device = new GamepadRumble();

    public void Rumble(float seconds)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        float strength = seconds > 0f ? 1f : 0f;
        Raylib.SetGamepadVibration(Gamepad, strength, strength, Math.Max(seconds, 0f));
    }
}
