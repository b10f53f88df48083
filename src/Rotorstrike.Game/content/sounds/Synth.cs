using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// Building blocks for the generated sounds: table oscillators, decaying notes, filtered noise bursts and
/// one-pole filters. Everything adds into a buffer; with <c>wrap</c> a note running past the end continues at the
/// start, which is how loops join without a seam.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioMixer.SampleRate;

    private const int TableSize = 4096;
    private const int EdgeFadeSamples = Rate / 250; // 4 ms
    private const int CutoffUpdateSamples = 32;
    private static readonly float[] SineTable = BuildTable(static p => MathF.Sin(2f * MathF.PI * p));
    private static readonly float[] TriangleTable = BuildTable(static p => 1f - 4f * MathF.Abs(p - 0.5f));
    private static readonly float[] WarmTable = BuildTable(static p =>
        MathF.Sin(2f * MathF.PI * p) * 0.75f + MathF.Sin(4f * MathF.PI * p) * 0.2f + MathF.Sin(6f * MathF.PI * p) * 0.08f);

    public enum Wave
    {
        Sine,
        Triangle,

        /// <summary>A sine with a little second and third harmonic: round, for pads.</summary>
        Warm,
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Sine of a phase given in cycles.</summary>
    public static float Sine(double phase) => Lookup(SineTable, phase - Math.Floor(phase));

    /// <summary>
    /// Adds a note that glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, rises over
    /// <paramref name="attack"/> seconds, then decays with time constant <paramref name="decay"/>; it ends after
    /// <paramref name="seconds"/> with a short fade.
    /// </summary>
    public static void AddTone(float[] buffer, int start, float seconds, Wave wave, float fromHz, float toHz,
        float amplitude, float attack, float decay, bool wrap = false)
    {
        float[] table = wave switch { Wave.Triangle => TriangleTable, Wave.Warm => WarmTable, _ => SineTable };
        int length = Samples(seconds);
        int attackSamples = Math.Max(1, Samples(attack));
        float fall = MathF.Exp(-1f / (decay * Rate));
        double glide = (toHz - fromHz) / (double)length / Rate;
        double step = fromHz / (double)Rate;
        double phase = 0;
        float level = 1f;
        int end = wrap ? length : Math.Min(length, buffer.Length - start);
        int index = start % buffer.Length;
        for (int n = 0; n < end; n++)
        {
            float envelope = n < attackSamples ? n / (float)attackSamples : level *= fall;
            int left = length - 1 - n;
            if (left < EdgeFadeSamples) envelope *= left / (float)EdgeFadeSamples;
            double x = phase * TableSize;
            int i = (int)x;
            float value = table[i] + (table[i + 1] - table[i]) * (float)(x - i);
            buffer[index] += value * amplitude * envelope;
            if (++index == buffer.Length) index = 0;
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
            step += glide;
        }
    }

    /// <summary>
    /// Adds white noise through a low-pass filter whose cut-off moves exponentially from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>; <paramref name="highPassHz"/> above 0 also removes the rumble below it.
    /// </summary>
    public static void AddNoise(float[] buffer, int start, float seconds, ref uint seed, float fromHz, float toHz,
        float amplitude, float attack, float decay, float highPassHz = 0f, bool wrap = false)
    {
        int length = Samples(seconds);
        int attackSamples = Math.Max(1, Samples(attack));
        float fall = MathF.Exp(-1f / (decay * Rate));
        float highCoefficient = highPassHz > 0f ? Coefficient(highPassHz) : 0f;
        float lowCoefficient = 0f, level = 1f, low = 0f, rumble = 0f;
        int end = wrap ? length : Math.Min(length, buffer.Length - start);
        int index = start % buffer.Length;
        for (int n = 0; n < end; n++)
        {
            if (n % CutoffUpdateSamples == 0) lowCoefficient = Coefficient(fromHz * MathF.Pow(toHz / fromHz, n / (float)length));
            low += lowCoefficient * (Noise(ref seed) - low);
            rumble += highCoefficient * (low - rumble);
            float envelope = n < attackSamples ? n / (float)attackSamples : level *= fall;
            int left = length - 1 - n;
            if (left < EdgeFadeSamples) envelope *= left / (float)EdgeFadeSamples;
            buffer[index] += (low - rumble) * amplitude * envelope;
            if (++index == buffer.Length) index = 0;
        }
    }

    /// <summary>White noise in -1..1 from a small xorshift generator, so every run makes the same sounds.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Low-passes a looping signal in place; the filter runs round twice so the end meets the start.</summary>
    public static void LowPassLoop(float[] signal, float cutoffHz)
    {
        float a = Coefficient(cutoffHz), y = 0f;
        for (int i = 0; i < signal.Length; i++) y += a * (signal[i] - y);
        for (int i = 0; i < signal.Length; i++)
        {
            y += a * (signal[i] - y);
            signal[i] = y;
        }
    }

    /// <summary>Soft saturation that rounds off peaks (gives booms and shots their weight).</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }
        return buffer;
    }

    private static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);

    /// <summary>Table value at a phase in 0..1, interpolated.</summary>
    private static float Lookup(float[] table, double phase)
    {
        double x = phase * TableSize;
        int i = (int)x;
        float t = (float)(x - i);
        i &= TableSize - 1;
        return table[i] + (table[i + 1] - table[i]) * t;
    }

    /// <summary>One cycle of a wave shape, with the first value repeated at the end for interpolation.</summary>
    private static float[] BuildTable(Func<float, float> shape)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = shape(i / (float)TableSize);
        return table;
    }
}
