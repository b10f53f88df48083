using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Platform.Audio;

/// <summary>
/// Mixes every playing sound into interleaved stereo floats through the volume groups and a master limiter. The
/// mixer is the audio clock: it is pulled on the main thread once per frame (<see cref="RenderFrame"/>) for exactly
/// that frame's unscaled duration, so playback positions advance with game frames, headless or not, and the same
/// run makes the same sound. Every rendered block goes to the attached outputs (the device, a recording).
/// <para>Voices fade in and out over a few milliseconds, and their gains and pitch glide across each block, so
/// nothing clicks. The listener is the main camera: spatial sources fade with distance from it and pan by bearing.
/// Per frame the mixer allocates nothing.</para>
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    public const int MaxVoices = 48;

    /// <summary>Longest stretch one frame mixes; after a longer stall sounds resume rather than catch up.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>The fastest a voice's pitch moves toward its source's pitch: 1.5 semitones take 100 ms.</summary>
    public const float PitchSlewSemitonesPerSecond = 15f;

    public const float FadeInSeconds = 0.002f;
    public const float FadeOutSeconds = 0.012f;

    /// <summary>Voices of one clip started in one frame beyond this many are dropped; the others are spread apart.</summary>
    public const int MaxSameFrameStarts = 3;

    /// <summary>How much of each sound's start the <see cref="StartLog"/> is told the energy of.</summary>
    public const float OnsetSeconds = 0.1f;

    internal const int MaxFrameSamples = (int)(SampleRate * MaxFrameSeconds);
    private const int OnsetFrames = (int)(SampleRate * OnsetSeconds);
    private const float FadeInStep = 1f / (FadeInSeconds * SampleRate);
    private const float FadeOutStep = 1f / (FadeOutSeconds * SampleRate);
    private const float DuckAttackSeconds = 0.04f;
    private const float DuckReleaseSeconds = 0.8f;

    /// <summary>A ducking sound holds the music down for this long after it starts.</summary>
    private const float DuckHoldSeconds = 1.2f;

    /// <summary>Pan never goes fully to one side, like a real pair of ears.</summary>
    private const float PanWidth = 0.8f;

    /// <summary>A sound straight behind the listener plays at this share of one in front.</summary>
    private const float BehindGain = 0.8f;

    /// <summary>Blocks quieter than -60 dBFS do not count as audible when metering.</summary>
    private const double MeterGate = 1e-6;

    private const float SpeedOfSound = 343f;
    private const float MaxDopplerSpeed = 600f;
    private const float MinShift = 0.7f;
    private const float MaxShift = 1.4f;
    private const float ShiftGlideSeconds = 0.05f;

    private const float NearCutoffHz = 16000f;
    private const float FarCutoffHz = 1800f;

    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>Outputs belong to the process (the device, a recording), not to one run: they hear every engine's mixer.</summary>
    private static readonly List<IAudioOutput> Outputs = new();

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float[] frame = new float[MaxFrameSamples * Channels];
    private readonly float[] groupVolumes = [1f, 1f, 1f];
    private readonly MasterLimiter limiter = new();
    private readonly DcBlocker dcBlocker = new();
    private readonly VoiceLanes lanes = new();

    /// <summary>The slot of the voice in each of the lanes, or -1 once that voice has ended.</summary>
    private readonly int[] laneSlots = new int[VoiceLanes.Width];

    /// <summary>The clip of the voice in each of the lanes, metered when the lanes are mixed.</summary>
    private readonly AudioClip?[] laneClips = new AudioClip?[VoiceLanes.Width];
    private readonly List<AudioClip> metered = new();

    /// <summary>The slot of the voice in each of the lanes, ended or not, for measuring onsets.</summary>
    private readonly int[] laneVoices = new int[VoiceLanes.Width];

    /// <summary>The onset being measured of the voice in each slot, while a start log listens.</summary>
    private readonly Onset[] onsets = new Onset[MaxVoices];
    private string[] solo = [];
    private long mixedFrames;
    private float masterVolume = 1f;
    private float musicDuck;
    private Vector3 listenerPosition;
    private Vector3 listenerRight = Vector3.UnitX;
    private Vector3 listenerForward = Vector3.UnitZ;
    private int frameSamples;
    private double owedSamples;
    private long renderedFrame = -1;
    private bool warnedFull;

    /// <summary>The mixer of the running engine.</summary>
    public static AudioMixer Shared => EngineContext.Active.Mixer;

    /// <summary>The mix of the last rendered frame: interleaved left/right samples in -1..1.</summary>
    public ReadOnlySpan<float> FrameOutput => frame.AsSpan(0, frameSamples * Channels);

    /// <summary>How far the music is dipped under loud effects now, 0 (not at all) to 1.</summary>
    public float MusicDuck => musicDuck;

    /// <summary>The player's overall level, 0..1, under the global mute.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = ClampVolume(value);
    }

    /// <summary>Voices that belong to a playing source (fading tails not counted).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            foreach (Voice v in voices)
                if (v.Owner is not null) count++;
            return count;
        }
    }

    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) => groupVolumes[(int)group] = ClampVolume(volume);

    /// <summary>Sends every block rendered from now on, by whichever engine runs, to <paramref name="output"/>.</summary>
    public static void AddOutput(IAudioOutput output)
    {
        if (!Outputs.Contains(output)) Outputs.Add(output);
    }

    public static void RemoveOutput(IAudioOutput output) => Outputs.Remove(output);

    /// <summary>
    /// While on, the mixer measures each clip's level over the blocks in which it is audible, as it reaches the master
    /// bus (after volumes, distance and ducking; before the limiter). For balancing the mix and for tests.
    /// </summary>
    public bool Metering { get; set; }

    /// <summary>Told of every sound started from now on, with the energy of its onset in the mix; null for none.</summary>
    public ISoundStartLog? StartLog { get; set; }

    /// <summary>
    /// While not empty, only clips whose names start with one of these are heard (the others play on silently):
    /// for measuring one sound alone in a run that sounds otherwise the same.
    /// </summary>
    public IReadOnlyList<string> Solo
    {
        get => solo;
        set => solo = [.. value];
    }

    /// <summary>The metered clip's RMS level in dBFS while audible, and for how many seconds it was; -inf and 0 if never.</summary>
    public (float LevelDb, float AudibleSeconds) MeteredLevel(AudioClip clip) =>
        clip.MeterFrames == 0 ? (float.NegativeInfinity, 0f)
            : ((float)(10 * Math.Log10(clip.MeterEnergy / (clip.MeterFrames * (double)Channels))), clip.MeterFrames / (float)SampleRate);

    public void ResetMeters()
    {
        foreach (AudioClip clip in metered) clip.ResetMeter();
        metered.Clear();
    }

    /// <summary>Lowest gain the limiter applied since the last call (1 when it never had to act).</summary>
    public float TakeLimiterGain() => limiter.TakeLowestGain();

    /// <summary>Mixes the current frame's samples into <see cref="FrameOutput"/> and the outputs; later calls in the same frame do nothing.</summary>
    public void RenderFrame()
    {
        if (Time.FrameCount == renderedFrame) return;
        renderedFrame = Time.FrameCount;
        owedSamples += Math.Min(Time.UnscaledDeltaTime, MaxFrameSeconds) * SampleRate;
        frameSamples = Math.Min((int)owedSamples, MaxFrameSamples);
        owedSamples -= frameSamples;
        Mix(frame.AsSpan(0, frameSamples * Channels));
        for (int i = 0; i < Outputs.Count; i++) Outputs[i].Write(FrameOutput);
    }

    /// <summary>Overwrites <paramref name="output"/> (interleaved stereo) with the next samples and advances every voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        if (frames == 0) return;
        ReadListener();
        UpdateMusicDuck(frames);
        lanes.Begin(frames);
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.Clip is null) continue;
            if (v.Owner is { IsActiveAndEnabled: false }) Release(ref v);
            int lane = lanes.Count;
            bool live = Render(ref v, frames);
            if (lanes.Count > lane)
            {
                laneVoices[lane] = i;
                laneSlots[lane] = live ? i : -1;
                laneClips[lane] = v.Clip;
            }
            if (!live)
            {
                v = default;
                if (lanes.Count == lane) EndOnset(i);
            }
            if (lanes.IsFull) MixLanes(output, frames);
        }
        if (lanes.Count > 0) MixLanes(output, frames);
        dcBlocker.Process(output);
        limiter.Process(output);
        mixedFrames += frames;
    }

    /// <summary>Silences everything at once and clears the limiter (a fresh start, as between tests).</summary>
    public void StopAll()
    {
        Array.Clear(voices);
        Array.Clear(onsets);
        limiter.Reset();
        dcBlocker.Reset();
        musicDuck = 0f;
    }

    internal void StartVoice(AudioSource owner, AudioClip clip, float volumeScale, bool main)
    {
        if (main) ReleaseMain(owner);
        if (OutOfHearing(owner, main)) return;
        int sameFrame = SameFrameStarts(clip);
        if (sameFrame >= MaxSameFrameStarts) return;

        uint random = Seed(clip, sameFrame);
        float pitchScale = 1f + owner.PitchVariation * Signed(ref random);
        double offset = owner.StartOffsetVariation * SampleRate * Unsigned(ref random);
        volumeScale *= 1f - owner.VolumeVariation * Unsigned(ref random);
        int delay = 0;
        if (sameFrame > 0)
        {
            // Identical sounds started together would add up in phase: spread them a little in time and pitch.
            delay = (int)(SampleRate * (0.012f + 0.03f * Unsigned(ref random)));
            pitchScale *= 1f + 0.04f * Signed(ref random);
        }

        var voice = new Voice
        {
            Owner = owner,
            Clip = clip,
            Scale = volumeScale,
            Main = main,
            Looping = main && owner.Loop,
            Position = Math.Min(offset, clip.SampleCount - 1),
            PitchScale = pitchScale,
            Pitch = owner.Pitch * pitchScale,
            TargetPitch = owner.Pitch * pitchScale,
            Delay = delay,
            StartFrame = Time.FrameCount,
            Duck = owner.DuckMusic,
            Priority = owner.Priority,
            Fresh = true,
            Distance = -1f,
            Shift = 1f,
        };
        Target(ref voice, out voice.GainLeft, out voice.GainRight);
        int slot = FreeSlot(voice.Priority, Loudness(voice));
        if (slot < 0)
        {
            if (!warnedFull) Log.Info($"Audio: all {MaxVoices} voices are busy with sounds that come first; the others are dropped.");
            warnedFull = true;
            return;
        }
        EndOnset(slot);
        voices[slot] = voice;
        if (StartLog is not null) BeginOnset(slot, owner, voice.Distance, delay);
    }

    /// <summary>
    /// Fades out every sound of <paramref name="owner"/>; a looping main clip hands over to the source's stop tail,
    /// unless the source is being destroyed (with its scene, say), when nothing should ring on.
    /// </summary>
    internal void StopVoices(AudioSource owner)
    {
        bool tail = owner.StopTail is { SampleCount: > 0 } && !owner.SceneObject.IsDestroying;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.Owner != owner) continue;
            if (tail && v.Main && v.Looping) StartTail(v, owner.StopTail!);
            Release(ref v);
        }
    }

    internal bool IsPlaying(AudioSource owner)
    {
        foreach (Voice v in voices)
            if (v.Owner == owner) return true;
        return false;
    }

    internal int PositionOf(AudioSource owner)
    {
        foreach (Voice v in voices)
            if (v.Owner == owner && v.Main) return (int)v.Position;
        return 0;
    }

    internal float PitchOf(AudioSource owner)
    {
        foreach (Voice v in voices)
            if (v.Owner == owner && v.Main) return v.Pitch;
        return 0f;
    }

    private void Meter(AudioClip clip, double energy, int frames)
    {
        if (energy < MeterGate * frames * Channels) return;
        if (clip.MeterFrames == 0) metered.Add(clip);
        clip.MeterEnergy += energy;
        clip.MeterFrames += frames;
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Lets the voice go from its source: it keeps its last gains and fades out.</summary>
    private static void Release(ref Voice v)
    {
        v.Owner = null;
        v.Releasing = true;
    }

    private void ReleaseMain(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner && voices[i].Main) Release(ref voices[i]);
    }

    /// <summary>The tail plays detached from the source, at the loop's gains, so it rings on after the source is off.</summary>
    private void StartTail(in Voice loop, AudioClip tail)
    {
        int slot = FreeSlot(loop.Priority, Loudness(loop));
        if (slot < 0) return;
        EndOnset(slot);
        voices[slot] = new Voice
        {
            Clip = tail,
            Pitch = loop.Pitch,
            TargetPitch = loop.Pitch,
            GainLeft = loop.GainLeft,
            GainRight = loop.GainRight,
            Filter = loop.Filter,
            Distance = -1f,
            Shift = loop.Shift,
            Fade = 1f,
            Priority = loop.Priority,
            StartFrame = Time.FrameCount,
        };
    }

    /// <summary>
    /// A free slot; when all are busy, the slot of a fading voice, then of the voice that comes last: of the lowest
    /// priority under <paramref name="priority"/>, or of that priority and softer than <paramref name="loudness"/>.
    /// </summary>
    private int FreeSlot(AudioPriority priority, float loudness)
    {
        int last = -1;
        AudioPriority lastPriority = priority;
        float lastLoudness = loudness;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.Clip is null) return i;
            float level = v.Releasing ? 0f : Loudness(v);
            AudioPriority rank = v.Releasing ? AudioPriority.Detail : v.Priority;
            bool later = rank < lastPriority || (rank == lastPriority && (level < lastLoudness || (level == 0f && last < 0)));
            if (!later) continue;
            last = i;
            lastPriority = rank;
            lastLoudness = level;
        }
        return last;
    }

    /// <summary>A one-shot of a placed source beyond its maximum distance is not started; a loop starts silent and may come into hearing.</summary>
    private bool OutOfHearing(AudioSource owner, bool main)
    {
        if (!owner.Spatial || (main && owner.Loop)) return false;
        ReadListener();
        return Vector3.Distance(owner.SceneObject.Transform.Position, listenerPosition) >= owner.MaxDistance;
    }

    private static float Loudness(in Voice v) => MathF.Max(v.GainLeft, v.GainRight);

    private int SameFrameStarts(AudioClip clip)
    {
        int count = 0;
        foreach (Voice v in voices)
            if (v.Clip == clip && v.StartFrame == Time.FrameCount && !v.Releasing) count++;
        return count;
    }

    /// <summary>A random stream that depends only on the frame and the clip, so a run sounds the same every time.</summary>
    private static uint Seed(AudioClip clip, int sameFrame)
    {
        uint state = (uint)Time.FrameCount * 2654435761u ^ (uint)clip.SampleCount * 40503u ^ (uint)(sameFrame + 1) * 97u;
        return state == 0 ? 1u : state;
    }

    private static float Unsigned(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 24);
    }

    private static float Signed(ref uint state) => Unsigned(ref state) * 2f - 1f;

    private void ReadListener()
    {
        if (Camera.Main is not { } camera) return;
        var view = camera.SceneObject.Transform;
        listenerPosition = view.Position;
        listenerRight = view.Right;
        listenerForward = view.Forward;
    }

    /// <summary>The music dips as soon as a ducking sound starts close by and comes back slowly once it has died down.</summary>
    private void UpdateMusicDuck(int frames)
    {
        float wanted = 0f;
        int hold = (int)(DuckHoldSeconds * SampleRate);
        foreach (Voice v in voices)
            if (v.Clip is not null && v.Duck > 0f && v.Position < hold) wanted = MathF.Max(wanted, v.Duck * v.Proximity);
        float seconds = frames / (float)SampleRate;
        float time = wanted > musicDuck ? DuckAttackSeconds : DuckReleaseSeconds;
        musicDuck += (wanted - musicDuck) * (1f - MathF.Exp(-seconds / time));
    }

    /// <summary>The gains a live voice is heading for: its source's volume through its group, placed by distance and bearing.</summary>
    private void Target(ref Voice v, out float left, out float right)
    {
        AudioSource owner = v.Owner!;
        AudioGroup group = v.Clip!.Group;
        float gain = owner.Volume * v.Scale * AudioListener.Volume * masterVolume * groupVolumes[(int)group];
        if (solo.Length > 0 && !IsSolo(v.Clip.Name)) gain = 0f;
        if (group == AudioGroup.Music) gain *= 1f - musicDuck;
        float pan = 0f;
        v.Proximity = 1f;
        v.Filter = 1f;
        if (owner.Spatial)
        {
            Vector3 offset = owner.SceneObject.Transform.Position - listenerPosition;
            float distance = offset.Length();
            v.Proximity = Attenuation(owner, distance);
            v.Filter = AirFilter(owner, distance);
            v.Distance = distance;
            gain *= v.Proximity;
            if (distance > 1e-3f)
            {
                Vector3 direction = offset / distance;
                float nearness = Math.Clamp(distance / owner.MinDistance, 0f, 1f);
                pan = Vector3.Dot(direction, listenerRight) * nearness * PanWidth;
                float front = Vector3.Dot(direction, listenerForward) * nearness;
                gain *= BehindGain + (1f - BehindGain) * (front + 1f) * 0.5f;
            }
        }
        // Equal power across the field, with both sides at full gain in the centre.
        float angle = (pan + 1f) * MathF.PI / 4f;
        left = gain * MathF.Cos(angle) * Sqrt2;
        right = gain * MathF.Sin(angle) * Sqrt2;
    }

    private static float Attenuation(AudioSource source, float distance)
    {
        float min = source.MinDistance, max = MathF.Max(source.MaxDistance, min + 1f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        if (source.Rolloff == AudioRolloff.Linear) return 1f - (distance - min) / (max - min);
        if (source.Rolloff == AudioRolloff.ToFloor) return MathF.Pow(MathF.Max(source.FloorVolume, 1e-4f), MathF.Log(distance / min) / MathF.Log(max / min));
        // Inverse distance, eased to nothing over the last fifth of the range so the edge is not heard.
        float edge = Math.Clamp((max - distance) / (0.2f * max), 0f, 1f);
        return min / distance * edge;
    }

    /// <summary>The air dulls far sounds: a low-pass from open at the minimum distance to <see cref="FarCutoffHz"/> at the maximum.</summary>
    private static float AirFilter(AudioSource source, float distance)
    {
        float reach = Math.Clamp((distance - source.MinDistance) / MathF.Max(source.MaxDistance - source.MinDistance, 1f), 0f, 1f);
        if (reach <= 0f) return 1f;
        float cutoff = NearCutoffHz * MathF.Pow(FarCutoffHz / NearCutoffHz, reach);
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
    }

    /// <summary>
    /// The Doppler shift a voice glides to this block, from how fast its source's distance changed: higher while it
    /// closes in, lower once it is past. A jump faster than any projectile (a pooled object moved) bends nothing.
    /// </summary>
    private static float Doppler(float current, float amount, float distanceChange, int frames)
    {
        float seconds = frames / (float)SampleRate;
        float closing = distanceChange / seconds;
        if (MathF.Abs(closing) > MaxDopplerSpeed) return current;
        float wanted = SpeedOfSound / (SpeedOfSound + closing);
        wanted = Math.Clamp(1f + (wanted - 1f) * amount, MinShift, MaxShift);
        return current + (wanted - current) * (1f - MathF.Exp(-seconds / ShiftGlideSeconds));
    }

    /// <summary>The pitch a voice reaches this block: toward the target, no faster than the slew rate.</summary>
    private static float SlewPitch(float from, float to, int frames)
    {
        if (from <= 0.01f || to <= 0.01f) return to;
        float limit = MathF.Pow(2f, PitchSlewSemitonesPerSecond * frames / SampleRate / 12f);
        return Math.Clamp(to, from / limit, from * limit);
    }

    /// <summary>
    /// Advances one voice through the block and, unless it is silent, resamples it (linear interpolation between
    /// samples) into a lane for <see cref="MixLanes"/>; false once it has ended.
    /// </summary>
    private bool Render(ref Voice v, int frames)
    {
        float targetLeft = v.GainLeft, targetRight = v.GainRight;
        float shiftFrom = v.Shift;
        if (v.Owner is { } owner)
        {
            float previousDistance = v.Fresh ? -1f : v.Distance;
            Target(ref v, out targetLeft, out targetRight);
            v.TargetPitch = owner.Pitch * v.PitchScale;
            v.Looping = v.Main && owner.Loop;
            if (owner.Doppler > 0f && previousDistance >= 0f) v.Shift = Doppler(v.Shift, owner.Doppler, v.Distance - previousDistance, frames);
        }
        if (v.Fresh)
        {
            // A source is often placed just after it starts: the first block plays from where it stands now.
            v.GainLeft = targetLeft;
            v.GainRight = targetRight;
            v.Fresh = false;
        }
        float pitchFrom = v.Pitch;
        float pitchTo = SlewPitch(pitchFrom, v.TargetPitch, frames);

        float[] data = v.Clip!.Data;
        int length = data.Length;
        bool loop = v.Looping;
        double position = v.Position;
        float left = v.GainLeft, right = v.GainRight, fade = v.Fade;
        float leftStep = (targetLeft - left) / frames, rightStep = (targetRight - right) / frames;
        // The resampling step: the source's pitch, bent by the Doppler shift.
        float pitch = pitchFrom * shiftFrom;
        float pitchStep = (pitchTo * v.Shift - pitch) / frames;
        bool ended = false;

        if (!v.Releasing && left <= 0f && right <= 0f && targetLeft <= 0f && targetRight <= 0f && v.Delay == 0)
        {
            // Silent: only keep time.
            position += (pitch + pitchTo * v.Shift) * 0.5 * frames;
            fade = 1f;
        }
        else
        {
            int lane = lanes.Claim();
            // A voice spread from others started with it waits its delay out with its glides running.
            int delay = Math.Min(v.Delay, frames);
            v.Delay -= delay;
            for (int f = 0; f < delay; f++) pitch += pitchStep;
            int stop = double.IsFinite(position) && float.IsFinite(pitch) && float.IsFinite(pitchStep)
                ? Resample<NumberPositions>(data, loop, v.Releasing, ref position, ref fade, pitch, pitchStep, lanes.Input, lane, delay, frames, out ended)
                : Resample<AnyPositions>(data, loop, v.Releasing, ref position, ref fade, pitch, pitchStep, lanes.Input, lane, delay, frames, out ended);
            lanes.Set(lane, left, leftStep, right, rightStep, v.Filter, v.Filtered, delay, stop);
        }
        if (ended || (position >= length && !loop)) return false;
        if (position >= length) position %= length;
        v.Position = position;
        v.GainLeft = targetLeft;
        v.GainRight = targetRight;
        v.Pitch = pitchTo;
        v.Fade = fade;
        return true;
    }

    /// <summary>
    /// Resamples a voice from frame <paramref name="from"/> on into its lane of <paramref name="input"/>, fading it in
    /// or out; the frame it stopped at, before <paramref name="frames"/> when the clip or the fade-out ended. Its own
    /// method, with no calls inside, so the loop's running values stay in registers.
    /// </summary>
    // Optimised from the first block: tiered compilation would run this loop unoptimised through the first minute of play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Resample<TPositions>(
        float[] data, bool loop, bool releasing, ref double position, ref float fade, float pitch, float pitchStep,
        Span<float> input, int lane, int from, int frames, out bool ended)
        where TPositions : struct, IPositions
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames * VoiceLanes.Width, input.Length);
        ref float samples = ref Unsafe.Add(ref MemoryMarshal.GetReference(input), lane);
        int length = data.Length;
        double at = position;
        float level = fade;
        int f = from;
        // Fading in or out, the first and last few milliseconds of a voice.
        for (; f < frames && (releasing || level != 1f); f++)
        {
            pitch += pitchStep;
            if (!Wrap(ref at, length, loop)) break;
            if (releasing)
            {
                level -= FadeOutStep;
                if (level <= 0f) break;
            }
            else if (level < 1f) level = MathF.Min(1f, level + FadeInStep);
            Unsafe.Add(ref samples, f * VoiceLanes.Width) = Interpolate<TPositions>(data, at, loop) * level;
            at += pitch;
        }
        // At full level, which multiplies nothing.
        if (!releasing && level == 1f)
        {
            for (; f < frames; f++)
            {
                pitch += pitchStep;
                if (!Wrap(ref at, length, loop)) break;
                Unsafe.Add(ref samples, f * VoiceLanes.Width) = Interpolate<TPositions>(data, at, loop);
                at += pitch;
            }
        }
        ended = f < frames;
        position = at;
        fade = level;
        return f;
    }

    /// <summary>Brings a looping voice's position back into its clip; false when a voice that does not loop has played it out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Wrap(ref double at, int length, bool loop)
    {
        if (at >= length)
        {
            if (!loop) return false;
            // Subtracting, not a remainder: a remainder is a runtime call, and a call in the sample loop makes the
            // compiler keep the loop's running values in memory instead of registers. The step is less than a clip,
            // so this is one exact subtraction.
            do at -= length; while (at >= length);
        }
        return true;
    }

    /// <summary>The clip's sound between two samples, linearly; past the end comes the start of a loop, or silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Interpolate<TPositions>(float[] data, double at, bool loop)
        where TPositions : struct, IPositions
    {
        // The checked conversion turns a NaN position into sample 0; for any number the processor's own conversion
        // gives the same index (or one just as far out of the clip), in one instruction instead of several.
        int i = TPositions.MayBeNaN ? (int)at : double.ConvertToIntegerNative<int>(at);
        float t = (float)(at - i);
        float next = i + 1 < data.Length ? data[i + 1] : loop ? data[0] : 0f;
        return data[i] + (next - data[i]) * t;
    }

    /// <summary>Adds the voices waiting in the lanes to the output, keeps their filter states and meters them.</summary>
    private void MixLanes(Span<float> output, int frames)
    {
        lanes.Mix(output, frames, Metering || StartLog is not null);
        for (int lane = 0; lane < lanes.Count; lane++)
        {
            if (laneSlots[lane] >= 0) voices[laneSlots[lane]].Filtered = lanes.Filtered(lane);
            if (Metering) Meter(laneClips[lane]!, lanes.Energy(lane), frames);
            if (StartLog is not null) MeasureOnset(laneVoices[lane], lanes.Energy(lane), frames, ended: laneSlots[lane] < 0);
            laneClips[lane] = null;
        }
        lanes.Begin(frames);
    }

    private bool IsSolo(string clip)
    {
        foreach (string prefix in solo)
            if (clip.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    private void BeginOnset(int slot, AudioSource owner, float distance, int delay)
    {
        bool placed = owner.Spatial;
        onsets[slot] = new Onset
        {
            Active = true,
            Clip = voices[slot].Clip,
            Source = owner.SceneObject.Name,
            Frame = mixedFrames + delay,
            Distance = placed ? distance : -1f,
            Near = placed ? owner.MinDistance : -1f,
            Far = placed ? owner.MaxDistance : -1f,
            Wait = delay,
        };
    }

    /// <summary>Adds a block of the voice in <paramref name="slot"/> to its onset, and reports the onset once it is whole or the voice has ended.</summary>
    private void MeasureOnset(int slot, double energy, int frames, bool ended)
    {
        ref Onset onset = ref onsets[slot];
        if (!onset.Active) return;
        int waited = Math.Min(onset.Wait, frames);
        onset.Wait -= waited;
        onset.Frames += frames - waited;
        onset.Energy += energy;
        if (ended || onset.Frames >= OnsetFrames) EndOnset(slot);
    }

    private void EndOnset(int slot)
    {
        ref Onset onset = ref onsets[slot];
        if (!onset.Active) return;
        StartLog?.Started(new SoundStart(onset.Frame, onset.Frames, onset.Energy, onset.Clip!, onset.Source!, onset.Distance, onset.Near, onset.Far));
        onset = default;
    }

    /// <summary>Whether a voice's position may be NaN in this block (a NaN pitch or position), known when the loop is compiled.</summary>
    private interface IPositions
    {
        static abstract bool MayBeNaN { get; }
    }

    /// <summary>Position, pitch and its step are numbers, so the position stays one.</summary>
    private struct NumberPositions : IPositions
    {
        public static bool MayBeNaN => false;
    }

    private struct AnyPositions : IPositions
    {
        public static bool MayBeNaN => true;
    }

    /// <summary>The first <see cref="OnsetSeconds"/> of a started sound, measured for the start log.</summary>
    private struct Onset
    {
        public bool Active;
        public AudioClip? Clip;
        public string? Source;
        public long Frame;
        public float Distance;
        public float Near;
        public float Far;

        /// <summary>Frames of delay still to pass before the sound begins, and frames measured since.</summary>
        public int Wait;
        public int Frames;
        public double Energy;
    }

    private struct Voice
    {
        /// <summary>The source that controls the voice; null once it is fading out or a detached tail.</summary>
        public AudioSource? Owner;

        /// <summary>The clip sounding; null marks a free slot.</summary>
        public AudioClip? Clip;

        public double Position;
        public float Scale;
        public float PitchScale;
        public float Pitch;
        public float TargetPitch;
        public float GainLeft;
        public float GainRight;
        public float Fade;
        public float Duck;

        /// <summary>One-pole low-pass coefficient for distance (1 passes everything) and its state.</summary>
        public float Filter;
        public float Filtered;

        /// <summary>Distance from the listener at the last block (spatial sources; -1 before the first), and the Doppler factor.</summary>
        public float Distance;
        public float Shift;

        /// <summary>Distance attenuation of the source (1 for centred sounds), for ducking by nearby sounds only.</summary>
        public float Proximity;

        public AudioPriority Priority;
        public int Delay;
        public long StartFrame;
        public bool Main;
        public bool Looping;
        public bool Releasing;

        /// <summary>Started since the last block: its first gains are taken as they are, not glided to.</summary>
        public bool Fresh;
    }
}
