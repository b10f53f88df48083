namespace Rotorstrike.Platform.Device;

/// <summary>
/// The rumble device of this run: a no-op unless a host installs one. The desktop installs the active gamepad's
/// rumble; headless runs feel nothing.
/// </summary>
public static class Rumble
{
    private static IRumble device = NoRumble.Instance;

    public static IRumble Device
    {
        get => device;
        set => device = value ?? NoRumble.Instance;
    }

    private sealed class NoRumble : IRumble
    {
        public static readonly NoRumble Instance = new();

        public void Rumble(float seconds)
        {
        }
    }
}
