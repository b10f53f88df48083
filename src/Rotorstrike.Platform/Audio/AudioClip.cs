namespace Rotorstrike.Platform.Audio;

/// <summary>A named mono sound held as float samples (-1..1) at <see cref="AudioMixer.SampleRate"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, AudioGroup group = AudioGroup.Effects)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Data = samples;
        Group = group;
    }

    public string Name { get; }

    /// <summary>The volume group the clip plays in, wherever it is played from.</summary>
    public AudioGroup Group { get; }

    public ReadOnlySpan<float> Samples => Data;

    public int SampleCount => Data.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Data.Length / (float)AudioMixer.SampleRate;

    internal float[] Data { get; }

    /// <summary>Energy and frames metered by the mixer while the clip was audible.</summary>
    internal double MeterEnergy { get; set; }

    internal long MeterFrames { get; set; }

    internal void ResetMeter()
    {
        MeterEnergy = 0;
        MeterFrames = 0;
    }

    public override string ToString() => Name;
}
