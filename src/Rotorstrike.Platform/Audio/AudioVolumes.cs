namespace Rotorstrike.Platform.Audio;

/// <summary>
/// The player's volume settings: a master level over one level per <see cref="AudioGroup"/>, each 0 (silent) to 1
/// (full, the default). Levels apply to what is already playing, smoothly, and outlive scene changes; the global
/// mute (<see cref="AudioListener.Volume"/>) is separate and multiplies everything.
/// </summary>
public static class AudioVolumes
{
    public static float Master
    {
        get => AudioMixer.Shared.MasterVolume;
        set => AudioMixer.Shared.MasterVolume = value;
    }

    public static float Get(AudioGroup group) => AudioMixer.Shared.GroupVolume(group);

    public static void Set(AudioGroup group, float volume) => AudioMixer.Shared.SetGroupVolume(group, volume);
}
