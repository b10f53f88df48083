namespace Rotorstrike.Platform.Device;

/// <summary>
/// The rumble device of this run. It stays a no-op unless a host installs one: the desktop build has no rumble
/// API to call (Raylib offers none), so there the player feels nothing.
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
