namespace Rotorstrike.Platform.Audio;

/// <summary>
/// The one ear of the game. Its volume scales the whole mix; at 0 everything is silent while sources keep
/// playing and advancing. The value outlives scene changes.
/// </summary>
public static class AudioListener
{
    private static float volume = 1f;

    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
