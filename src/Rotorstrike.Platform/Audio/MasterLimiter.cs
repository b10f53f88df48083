namespace Rotorstrike.Platform.Audio;

/// <summary>
/// The master bus limiter: a look-ahead peak limiter with a soft knee. Each stereo frame asks for the gain that
/// keeps it under the knee curve; the gain is the lowest asked for over the look-ahead window, released slowly,
/// then averaged over the same window, so it has already reached its floor when the loud frame comes out of the
/// delay line. The output never exceeds <see cref="Ceiling"/>.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>About -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Level where the knee begins to round peaks off (about -4 dBFS).</summary>
    public const float KneeStart = 0.63f;

    /// <summary>Look-ahead and attack, in frames (1.5 ms): also the delay the limiter adds.</summary>
    public const int LookAhead = 64;

    private const float ReleaseSeconds = 0.15f;

    /// <summary>Frames in the window whose lowest wanted gain is applied: the frame leaving the delay line and every one after it.</summary>
    private const int Window = LookAhead + 1;

    /// <summary>One over <see cref="LookAhead"/>, a power of two, so multiplying is exact where dividing was.</summary>
    private const double PerHeldFrame = 1.0 / LookAhead;

    private readonly float[] delayed = new float[LookAhead * AudioMixer.Channels];
    private readonly float[] held = new float[LookAhead];

    /// <summary>
    /// The window's candidates for its lowest wanted gain, as a ring with their frame numbers: the oldest first, and
    /// each one newer and higher than the one before it. The lowest is always the first, so the window moves on in
    /// constant time per frame instead of a search over all of it.
    /// </summary>
    private readonly float[] lowGains = new float[Window];
    private readonly long[] lowFrames = new long[Window];
    private int lowFirst;
    private int lowCount;
    private long frameNumber;
    private readonly float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioMixer.SampleRate));
    private double heldSum = LookAhead;
    private float released = 1f;
    private int cursor;

    public MasterLimiter() => Reset();

    /// <summary>Lowest gain applied since the last call to <see cref="TakeLowestGain"/>; 1 when nothing was limited.</summary>
    public float LowestGain { get; private set; } = 1f;

    public void Reset()
    {
        Array.Clear(delayed);
        Array.Fill(held, 1f);
        heldSum = LookAhead;
        released = 1f;
        cursor = 0;
        // A window full of unity gains: the newest of them stands for all.
        frameNumber = 0;
        lowFirst = 0;
        lowCount = 1;
        lowGains[0] = 1f;
        lowFrames[0] = -1;
    }

    public float TakeLowestGain()
    {
        float lowest = LowestGain;
        LowestGain = 1f;
        return lowest;
    }

    /// <summary>Limits interleaved stereo in place; the output is the input delayed by <see cref="LookAhead"/> frames.</summary>
    public void Process(Span<float> stereo)
    {
        // The running state lives in locals for the loop and goes back to the fields at the end.
        float released = this.released, lowestGain = LowestGain, release = this.release;
        double heldSum = this.heldSum;
        int cursor = this.cursor, lowFirst = this.lowFirst, lowCount = this.lowCount;
        long frame = frameNumber;
        float[] held = this.held, delayed = this.delayed, lowGains = this.lowGains;
        long[] lowFrames = this.lowFrames;
        for (int i = 0; i + 1 < stereo.Length; i += 2, frame++)
        {
            float left = stereo[i], right = stereo[i + 1];
            float wanted = GainFor(MathF.Max(MathF.Abs(left), MathF.Abs(right)));

            // The lowest wanted gain of the window (NaN if any is NaN): the oldest candidate leaves once it is out of
            // the window, and candidates no lower than the new gain can never be the lowest again.
            if (lowFrames[lowFirst] <= frame - Window)
            {
                if (++lowFirst == Window) lowFirst = 0;
                lowCount--;
            }
            if (float.IsNaN(wanted)) lowCount = 0;
            while (lowCount > 0 && lowGains[Wrap(lowFirst + lowCount - 1)] >= wanted) lowCount--;
            int last = Wrap(lowFirst + lowCount);
            lowGains[last] = wanted;
            lowFrames[last] = frame;
            lowCount++;
            float lowest = lowGains[lowFirst];

            released = lowest < released ? lowest : released + (lowest - released) * release;
            heldSum += released - held[cursor];
            held[cursor] = released;
            float gain = MathF.Min((float)(heldSum * PerHeldFrame), 1f);
            lowestGain = MathF.Min(lowestGain, gain);

            int slot = cursor * 2;
            stereo[i] = delayed[slot] * gain;
            stereo[i + 1] = delayed[slot + 1] * gain;
            delayed[slot] = left;
            delayed[slot + 1] = right;
            if (++cursor == LookAhead) cursor = 0;
        }
        this.released = released;
        LowestGain = lowestGain;
        this.heldSum = heldSum;
        this.cursor = cursor;
        this.lowFirst = lowFirst;
        this.lowCount = lowCount;
        frameNumber = frame;
    }

    /// <summary>A ring position: sums here stay below twice the window.</summary>
    private static int Wrap(int index) => index >= Window ? index - Window : index;

    /// <summary>The gain that brings a peak onto the soft-knee curve: unity below the knee, never above the ceiling.</summary>
    private static float GainFor(float peak)
    {
        if (peak <= KneeStart) return 1f;
        float room = Ceiling - KneeStart;
        float shaped = KneeStart + room * MathF.Tanh((peak - KneeStart) / room);
        return shaped / peak;
    }
}
