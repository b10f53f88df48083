using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Audio;

/// <summary>
/// Plays its <see cref="Clip"/> once or looped, plus any number of overlapping one-shots. Volume and pitch apply to
/// everything the source is playing, glided over a few milliseconds. A <see cref="Spatial"/> source is heard from
/// where it stands: quieter with distance from the listener, panned by its bearing; other sources play centred.
/// Disabling or destroying the source stops its sounds with a short fade.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    private float volume = 1f;
    private float pitch = 1f;
    private float minDistance = 10f;
    private float maxDistance = 500f;
    private float floorVolume;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> from its beginning each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave higher in half the time, 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Placed in the world: attenuated by distance from the listener and panned by bearing.</summary>
    public bool Spatial { get; set; }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Inverse;

    /// <summary>The share of full level left at <see cref="MaxDistance"/> with <see cref="AudioRolloff.ToFloor"/>.</summary>
    public float FloorVolume
    {
        get => floorVolume;
        set => floorVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Who keeps a voice when all are busy.</summary>
    public AudioPriority Priority { get; set; } = AudioPriority.World;

    /// <summary>Within this distance (metres) a spatial source plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 1f : Math.Max(value, 0.1f);
    }

    /// <summary>Beyond this distance (metres) a spatial source is silent, and its one-shots are not started at all.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 500f : Math.Max(value, 1f);
    }

    /// <summary>How much moving toward or away from the listener bends a spatial source's pitch: 0 not at all, 1 as in air.</summary>
    public float Doppler { get; set; }

    /// <summary>Each play starts up to this fraction higher or lower in pitch (0.06 is about a semitone).</summary>
    public float PitchVariation { get; set; }

    /// <summary>Each play is up to this fraction quieter than <see cref="Volume"/> (0.2 is about 2 dB).</summary>
    public float VolumeVariation { get; set; }

    /// <summary>Takes of the sound to play in turn instead of <see cref="Clip"/>, by <see cref="Play"/> and <see cref="PlayNext"/>.</summary>
    public AudioClipSet? Variants { get; set; }

    /// <summary>Each play starts up to this many seconds into its clip.</summary>
    public float StartOffsetVariation { get; set; }

    /// <summary>How far the music dips (0..1 of its level) while this source's sounds start up close by.</summary>
    public float DuckMusic { get; set; }

    /// <summary>Played once, from where the loop left off, when the looping main clip is stopped.</summary>
    public AudioClip? StopTail { get; set; }

    /// <summary>True while the main clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying => AudioMixer.Shared.IsPlaying(this);

    /// <summary>Position of the main clip in samples; 0 when it is not playing.</summary>
    public int TimeSamples => AudioMixer.Shared.PositionOf(this);

    /// <summary>The pitch the main clip is sounding at now, on its way to <see cref="Pitch"/>; 0 when it is not playing.</summary>
    public float PlayingPitch => AudioMixer.Shared.PitchOf(this);

    /// <summary>Starts <see cref="Clip"/> (or the next of <see cref="Variants"/>) from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        AudioClip? clip = NextClip();
        if (CanPlay(clip)) AudioMixer.Shared.StartVoice(this, clip!, 1f, main: true);
    }

    /// <summary>Plays <see cref="Clip"/> (or the next of <see cref="Variants"/>) once over whatever the source is playing.</summary>
    public void PlayNext() => PlayOneShot(NextClip());

    /// <summary>Plays a clip once over whatever the source is playing; <paramref name="volumeScale"/> multiplies <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (CanPlay(clip)) AudioMixer.Shared.StartVoice(this, clip!, Math.Clamp(volumeScale, 0f, 1f), main: false);
    }

    /// <summary>Stops the main clip and every one-shot (a looping main clip hands over to <see cref="StopTail"/>).</summary>
    public void Stop() => AudioMixer.Shared.StopVoices(this);

    protected internal override void OnEnable()
    {
        Scene!.GetOrAddSystem<AudioFrameSystem>();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    private AudioClip? NextClip() => Variants?.Next() ?? Clip;

    private bool CanPlay(AudioClip? clip)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error($"Audio source on '{SceneObject.Name}' is not active; '{clip?.Name}' not played.");
            return false;
        }
        if (clip is null || clip.SampleCount == 0)
        {
            Log.Error($"Audio source on '{SceneObject.Name}' has no clip to play.");
            return false;
        }
        return true;
    }
}
