namespace Rotorstrike.Platform.Audio;

/// <summary>A named mono sound held as float samples (-1..1) at <see cref="AudioMixer.SampleRate"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Data = samples;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => Data;

    public int SampleCount => Data.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Data.Length / (float)AudioMixer.SampleRate;

    internal float[] Data { get; }

    public override string ToString() => Name;
}
