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

    /// <summary>Within this distance (metres) a spatial source plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 1f : Math.Max(value, 0.1f);
    }

    /// <summary>Beyond this distance (metres) a spatial source is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 500f : Math.Max(value, 1f);
    }

    /// <summary>How much moving toward or away from the listener bends a spatial source's pitch: 0 not at all, 1 as in air.</summary>
    public float Doppler { get; set; }

    /// <summary>Each play starts up to this fraction higher or lower in pitch (0.06 is about a semitone).</summary>
    public float PitchVariation { get; set; }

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

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        if (CanPlay(Clip)) AudioMixer.Shared.StartVoice(this, Clip!, 1f, main: true);
    }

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
