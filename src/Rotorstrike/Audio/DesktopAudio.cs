namespace Rotorstrike.Desktop.Audio;

/// <summary>Streams the engine's software mixer to the audio device.</summary>
internal static class DesktopAudio
{
    public static void Start()
    {
    }

    /// <summary>Called once per frame to keep the device's stream buffers filled.</summary>
    public static void Pump()
    {
    }

    public static void Stop()
    {
    }
}
