using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Audio;

/// <summary>
/// Mixes every playing sound into interleaved stereo floats. The mixer is the audio clock: it is pulled on the main
/// thread once per frame (<see cref="RenderFrame"/>) for exactly that frame's unscaled duration, so playback positions
/// advance with game frames, headless or not. The desktop streams <see cref="FrameOutput"/> to the device; headless
/// runs discard it; tests read it.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    public const int MaxVoices = 32;

    /// <summary>Longest stretch one frame mixes; after a longer stall sounds resume rather than catch up.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private const int MaxFrameSamples = (int)(SampleRate * MaxFrameSeconds);

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float[] frame = new float[MaxFrameSamples * Channels];
    private readonly float[] groupVolumes = [1f, 1f, 1f];
    private readonly List<IAudioOutput> outputs = new();
    private float masterVolume = 1f;
    private int frameSamples;
    private double owedSamples;
    private long renderedFrame = -1;

    /// <summary>The mixer of the running engine.</summary>
    public static AudioMixer Shared => EngineContext.Active.Mixer;

    /// <summary>The mix of the last rendered frame: interleaved left/right samples in -1..1.</summary>
    public ReadOnlySpan<float> FrameOutput => frame.AsSpan(0, frameSamples * Channels);

    /// <summary>The player's overall level, 0..1, under the global mute.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = ClampVolume(value);
    }

    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) => groupVolumes[(int)group] = ClampVolume(volume);

    /// <summary>Sends every block rendered from now on to <paramref name="output"/> as well.</summary>
    public void AddOutput(IAudioOutput output)
    {
        if (!outputs.Contains(output)) outputs.Add(output);
    }

    public void RemoveOutput(IAudioOutput output) => outputs.Remove(output);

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

    /// <summary>Mixes the current frame's samples into <see cref="FrameOutput"/>; later calls in the same frame do nothing.</summary>
    public void RenderFrame()
    {
        if (Time.FrameCount == renderedFrame) return;
        renderedFrame = Time.FrameCount;
        owedSamples += Math.Min(Time.UnscaledDeltaTime, MaxFrameSeconds) * SampleRate;
        frameSamples = Math.Min((int)owedSamples, MaxFrameSamples);
        owedSamples -= frameSamples;
        Mix(frame.AsSpan(0, frameSamples * Channels));
        for (int i = 0; i < outputs.Count; i++) outputs[i].Write(FrameOutput);
    }

    /// <summary>Overwrites <paramref name="output"/> (interleaved stereo) with the next samples and advances every voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        float listener = AudioListener.Volume * masterVolume;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.Owner is null) continue;
            float bus = listener * groupVolumes[(int)v.Clip!.Group];
            if (!v.Owner.IsActiveAndEnabled || !Render(ref v, output, bus)) v = default;
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    public void StopAll() => Array.Clear(voices);

    internal void StartVoice(AudioSource owner, AudioClip clip, float volumeScale, bool main)
    {
        if (main) StopMainVoice(owner);
        int slot = Array.FindIndex(voices, static v => v.Owner is null);
        if (slot < 0)
        {
            Log.Error($"Audio: all {MaxVoices} voices are busy; '{clip.Name}' dropped.");
            return;
        }
        voices[slot] = new Voice { Owner = owner, Clip = clip, Scale = volumeScale, Main = main };
    }

    internal void StopVoices(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner) voices[i] = default;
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

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private void StopMainVoice(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner && voices[i].Main) voices[i] = default;
    }

    /// <summary>Adds one voice to the mix (linear interpolation between samples); false once a one-shot has ended.</summary>
    private static bool Render(ref Voice v, Span<float> output, float listener)
    {
        AudioSource owner = v.Owner!;
        float[] data = v.Clip!.Data;
        int length = data.Length;
        bool loop = v.Main && owner.Loop;
        double step = owner.Pitch;
        float gain = owner.Volume * v.Scale * listener;
        double position = v.Position;
        int frames = output.Length / Channels;

        if (gain <= 0f) position += step * frames;
        else
        {
            for (int f = 0; f < frames; f++)
            {
                if (position >= length)
                {
                    if (!loop) break;
                    position %= length;
                }
                int i = (int)position;
                float t = (float)(position - i);
                float next = i + 1 < length ? data[i + 1] : loop ? data[0] : 0f;
                float sample = (data[i] + (next - data[i]) * t) * gain;
                output[f * Channels] += sample;
                output[f * Channels + 1] += sample;
                position += step;
            }
        }
        if (position >= length)
        {
            if (!loop) return false;
            position %= length;
        }
        v.Position = position;
        return true;
    }

    private struct Voice
    {
        public AudioSource? Owner;
        public AudioClip? Clip;
        public double Position;
        public float Scale;
        public bool Main;
    }
}
