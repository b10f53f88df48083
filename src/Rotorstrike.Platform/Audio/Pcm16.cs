namespace Rotorstrike.Platform.Audio;

/// <summary>Conversion of mixed float samples to the 16-bit integers that devices and WAV files take.</summary>
public static class Pcm16
{
    public static short FromFloat(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>Converts a run of samples at once; <paramref name="destination"/> must be at least as long.</summary>
    public static void FromFloats(ReadOnlySpan<float> samples, Span<short> destination)
    {
        destination = destination[..samples.Length];
        for (int i = 0; i < samples.Length; i++) destination[i] = FromFloat(samples[i]);
    }
}
