using Rotorstrike.Platform.Device;

namespace Rotorstrike.Game.Core;

/// <summary>Short vibrations for presses and hits, through the device's rumble (a gamepad, where one is connected).</summary>
public static class Vibration
{
    /// <summary>The rumble device, looked up on each call so a host may install it at any time.</summary>
    private static IRumble vibrator => Rumble.Device;

    public static void Vibrate(long milliseconds)
    {
        vibrator.Rumble(milliseconds / 1000f);
        if (AceEvents.Vibrate.HasSubscribers) AceEvents.Vibrate.Raise(milliseconds);
    }

    public static void Cancel() => vibrator.Rumble(0f);
}
