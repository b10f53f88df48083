using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Rotorstrike.Platform.Audio;

/// <summary>Conversion of mixed float samples to the 16-bit integers that devices and WAV files take.</summary>
public static class Pcm16
{
    public static short FromFloat(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>
    /// Converts a run of samples at once, eight at a time, each exactly as <see cref="FromFloat"/> would (NaN gives 0);
    /// <paramref name="destination"/> must be at least as long.
    /// </summary>
    public static void FromFloats(ReadOnlySpan<float> samples, Span<short> destination)
    {
        destination = destination[..samples.Length];
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            ref float from = ref MemoryMarshal.GetReference(samples);
            ref short to = ref MemoryMarshal.GetReference(destination);
            for (; i + 2 * Vector128<float>.Count <= samples.Length; i += 2 * Vector128<float>.Count)
            {
                Vector128<int> low = Scaled(Vector128.LoadUnsafe(ref from, (nuint)i));
                Vector128<int> high = Scaled(Vector128.LoadUnsafe(ref from, (nuint)(i + Vector128<float>.Count)));
                Vector128.Narrow(low, high).StoreUnsafe(ref to, (nuint)i);
            }
        }
        for (; i < samples.Length; i++) destination[i] = FromFloat(samples[i]);
    }

    /// <summary>Clamped as <see cref="Math.Clamp(float, float, float)"/> clamps (NaN passes), scaled, rounded half to even.</summary>
    private static Vector128<int> Scaled(Vector128<float> samples)
    {
        Vector128<float> low = Vector128.Create(-1f), high = Vector128.Create(1f);
        Vector128<float> clamped = Vector128.ConditionalSelect(Vector128.LessThan(samples, low), low,
            Vector128.ConditionalSelect(Vector128.GreaterThan(samples, high), high, samples));
        return Vector128.ConvertToInt32(Vector128.Round(clamped * short.MaxValue));
    }
}
