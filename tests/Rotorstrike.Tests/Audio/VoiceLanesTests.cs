/*
 * Compares VoiceLanes with a plain loop that mixes the same voices one at a time. For each voice
 * the test claims a lane, writes random input and settings into it, and works out the expected
 * output, filter state and energy itself. One call to Mix then handles the lanes together, and the
 * results must match exactly, so the order of the float operations matters here.
 */
using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Tests.Audio;

public sealed class VoiceLanesTests
{
    /// <summary>
    /// Lanes side by side must give exactly what the voices give mixed one after another: every lane count, blocks of
    /// any length, voices that start late in the block (a delay) or stop early (played out), metered or not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 7, true, true)]
    [InlineData(3, 735, false, true)]
    [InlineData(4, 1470, true, true)]
    [InlineData(4, 1470, true, false)]
    [InlineData(4, 1, false, true)]
    public void Lanes_mix_to_the_bit_what_the_voices_mix_one_after_another(int voices, int frames, bool metering, bool cut)
    {
        // A fixed seed per case makes a failure repeatable.
        var random = new Random(voices * 1000 + frames);
        var lanes = new VoiceLanes();
        lanes.Begin(frames);
        var expected = new float[frames * AudioMixer.Channels];
        // The output starts out filled, so a mix that overwrites it instead of adding to it fails.
        for (int i = 0; i < expected.Length; i++) expected[i] = Next(random);
        float[] output = (float[])expected.Clone();
        var filtered = new float[voices];
        var energy = new double[voices];
        for (int v = 0; v < voices; v++)
        {
            int lane = lanes.Claim();
            // Cut: the second voice starts late, the third ends early.
            int from = cut && v == 1 ? Math.Min(frames, 3) : 0, to = cut && v == 2 ? frames / 2 : frames;
            float left = Next(random), leftStep = Next(random) * 1e-3f, right = Next(random), rightStep = Next(random) * 1e-3f;
            // The first voice has a filter of 1, which lets the input through almost unchanged;
            // the others get 0.4, 0.5 and 0.6.
            float filter = v == 0 ? 1f : 0.3f + 0.1f * v, state = Next(random);
            var input = new float[frames];
            // Lanes lie interleaved: the samples of one frame sit next to each other, one per
            // lane.
            for (int f = from; f < to; f++) input[f] = lanes.Input[f * VoiceLanes.Width + lane] = Next(random);
            lanes.Set(lane, left, leftStep, right, rightStep, filter, state, from, to);

            for (int f = 0; f < frames; f++)
            {
                // The gains step before they are used, and also in frames where the voice is
                // silent, so a late voice enters with its ramp already three steps along.
                left += leftStep;
                right += rightStep;
                if (f < from || f >= to) continue;
                state += filter * (input[f] - state);
                float l = state * left, r = state * right;
                expected[f * 2] += l;
                expected[f * 2 + 1] += r;
                energy[v] += l * l + r * r;
            }
            // The filter state must carry over exactly, as the next block would go on from it.
            filtered[v] = state;
        }

        lanes.Mix(output, frames, metering);

        Assert.Equal(Bits(expected), Bits(output));
        for (int v = 0; v < voices; v++)
        {
            // Results are read by voice number, so lanes must be claimed in the order 0, 1, 2, 3.
            Assert.Equal(BitConverter.SingleToInt32Bits(filtered[v]), BitConverter.SingleToInt32Bits(lanes.Filtered(v)));
            if (metering) Assert.Equal(energy[v], lanes.Energy(v));
        }
    }

    private static int[] Bits(float[] samples) => Array.ConvertAll(samples, BitConverter.SingleToInt32Bits);

    private static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);
}
