using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Tests.Audio;

public sealed class MasterLimiterTests
{
    /// <summary>
    /// Once the limiter has let go and come to rest it only delays quiet frames at a fixed gain; that shortcut must
    /// give to the bit what working every frame out does. The signal limits, rests long enough to settle, limits
    /// again, and arrives in blocks of many sizes.
    /// </summary>
    [Fact]
    public void Settled_quiet_stretches_come_out_as_if_every_frame_were_worked_out()
    {
        float[] signal = Signal((8000, 0.4f), (3000, 1.2f), (70000, 0.4f), (500, 1.5f), (20000, 0.3f));
        var limiter = new MasterLimiter();
        var plain = new PlainLimiter();
        int[] blockFrames = [1470, 1, 7, 735, 4096];
        for (int start = 0, block = 0; start < signal.Length; block++)
        {
            int length = Math.Min(blockFrames[block % blockFrames.Length] * 2, signal.Length - start);
            float[] fast = signal[start..(start + length)], slow = (float[])fast.Clone();
            limiter.Process(fast);
            plain.Process(slow);
            Assert.Equal(Array.ConvertAll(slow, BitConverter.SingleToInt32Bits), Array.ConvertAll(fast, BitConverter.SingleToInt32Bits));
            Assert.Equal(plain.TakeLowestGain(), limiter.TakeLowestGain());
            start += length;
        }
    }

    /// <summary>Stretches of a 440 Hz tone, one channel slightly softer than the other.</summary>
    private static float[] Signal(params (int Frames, float Amplitude)[] stretches)
    {
        var samples = new List<float>();
        foreach ((int frames, float amplitude) in stretches)
        {
            for (int i = 0; i < frames; i++)
            {
                float tone = amplitude * MathF.Sin(2f * MathF.PI * 440f * (samples.Count / 2) / AudioMixer.SampleRate);
                samples.Add(tone);
                samples.Add(0.9f * tone);
            }
        }
        return samples.ToArray();
    }

    /// <summary>The limiter's arithmetic frame by frame, with the window's lowest gain found by looking at all of it.</summary>
    private sealed class PlainLimiter
    {
        private const int Window = MasterLimiter.LookAhead + 1;
        private readonly float release = 1f - MathF.Exp(-1f / (MasterLimiter.ReleaseSeconds * AudioMixer.SampleRate));
        private readonly float[] wanted = Enumerable.Repeat(1f, Window).ToArray();
        private readonly float[] held = Enumerable.Repeat(1f, MasterLimiter.LookAhead).ToArray();
        private readonly float[] delayed = new float[MasterLimiter.LookAhead * 2];
        private double heldSum = MasterLimiter.LookAhead;
        private float released = 1f;
        private float lowestGain = 1f;
        private int frame;

        public void Process(float[] stereo)
        {
            for (int i = 0; i + 1 < stereo.Length; i += 2, frame++)
            {
                float left = stereo[i], right = stereo[i + 1];
                wanted[frame % Window] = MasterLimiter.GainFor(MathF.Max(MathF.Abs(left), MathF.Abs(right)));
                float lowest = wanted.Min();
                released = lowest < released ? lowest : released + (lowest - released) * release;
                int cursor = frame % MasterLimiter.LookAhead;
                heldSum += released - held[cursor];
                held[cursor] = released;
                float gain = MathF.Min((float)(heldSum * (1.0 / MasterLimiter.LookAhead)), 1f);
                lowestGain = MathF.Min(lowestGain, gain);
                stereo[i] = delayed[cursor * 2] * gain;
                stereo[i + 1] = delayed[cursor * 2 + 1] * gain;
                delayed[cursor * 2] = left;
                delayed[cursor * 2 + 1] = right;
            }
        }

        public float TakeLowestGain()
        {
            float lowest = lowestGain;
            lowestGain = 1f;
            return lowest;
        }
    }
}
