using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Core;

/// <summary>
/// Plays the sounds asked for through the event hub: one-shots from a named table on two sources, looping sounds by
/// switching named looping sources on and off, and the global mute.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>The same effect is not repeated within this many seconds.</summary>
    public const float RepeatInterval = 0.5f;

    /// <summary>One-shot players: element 0 is the main one, element 1 the spare.</summary>
    public AudioSource?[] audioSources = [];

    /// <summary>One source per looping sound, found by the name of its scene object.</summary>
    public AudioSource?[] loopSounds = [];

    public SoundsAndName?[] SingleShotSounds = [];

    public AudioClip? lastClip;
    public float lastPlayTime;

    protected override void OnEnable()
    {
        AceEvents.playSingleshotsounds.Subscribe(playSingleShotSoundFromName);
        AceEvents.playloopsounds.Subscribe(playLoopSoundFromName);
        AceEvents.stoploopsounds.Subscribe(stopLoopSoundFromName);
        AceEvents.playSound.Subscribe(StartMusic);
        AceEvents.MuteSound.Subscribe(StopMusic);
        if (audioSources.Length < 2) Log.Error($"SoundController on '{Name}' needs a main and a spare audio source.");
        SetLoops(null, enabled: false);
    }

    protected override void OnDisable()
    {
        AceEvents.playSingleshotsounds.Unsubscribe(playSingleShotSoundFromName);
        AceEvents.playloopsounds.Unsubscribe(playLoopSoundFromName);
        AceEvents.stoploopsounds.Unsubscribe(stopLoopSoundFromName);
        AceEvents.playSound.Unsubscribe(StartMusic);
        AceEvents.MuteSound.Unsubscribe(StopMusic);
    }

    /// <summary>Plays every one-shot whose table name contains the requested name.</summary>
    public void playSingleShotSoundFromName(object? sender, EventArgs? args)
    {
        if (sender is not string wanted) return;
        foreach (SoundsAndName? row in SingleShotSounds)
            if (row?.clip is not null && row.name.Contains(wanted, StringComparison.Ordinal)) swithAudioSources(row.clip, row.volume);
    }

    public void playLoopSoundFromName(object? sender, EventArgs? args)
    {
        if (sender is string wanted) SetLoops(wanted, enabled: true);
    }

    public void stopLoopSoundFromName(object? sender, EventArgs? args)
    {
        if (sender is string wanted) SetLoops(wanted, enabled: false);
    }

    public void StartMusic(object? sender, EventArgs? args) => AudioListener.Volume = 1f;

    public void StopMusic(object? sender, EventArgs? args) => AudioListener.Volume = 0f;

    /// <summary>
    /// Plays one clip once on the main source, and also on the spare while the main one is still sounding. The same
    /// clip asked for again within <see cref="RepeatInterval"/> is dropped.
    /// </summary>
    public void swithAudioSources(AudioClip clip, float volume)
    {
        if (Time.LevelTime - lastPlayTime < RepeatInterval && lastClip is not null && lastClip.Name.Contains(clip.Name, StringComparison.Ordinal)) return;
        AudioSource? main = audioSources.Length > 0 ? audioSources[0] : null;
        if (main is null) return;
        bool mainBusy = main.IsPlaying;
        if (mainBusy && audioSources.Length > 1 && audioSources[1] is { } spare)
        {
            spare.PlayOneShot(clip);
            spare.Volume = volume;
        }
        main.PlayOneShot(clip);
        if (!mainBusy) main.Volume = volume;
        lastClip = clip;
        lastPlayTime = Time.LevelTime;
    }

    /// <summary>One-shots run out by themselves; there is nothing to stop.</summary>
    public void StopSounds()
    {
    }

    /// <summary>Switches the looping sources whose object name contains <paramref name="wanted"/> (all when null).</summary>
    private void SetLoops(string? wanted, bool enabled)
    {
        foreach (AudioSource? source in loopSounds)
            if (source is not null && (wanted is null || source.SceneObject.Name.Contains(wanted, StringComparison.Ordinal))) source.Enabled = enabled;
    }
}
