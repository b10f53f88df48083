using System.Runtime.CompilerServices;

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

    internal const float ReleaseSeconds = 0.15f;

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

    /// <summary>
    /// Frames in a row in which the released gain stayed as it was, counted up to <see cref="LookAhead"/>: from
    /// there on every held gain is the released one, so their sum stays what it is.
    /// </summary>
    private int steady;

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
        steady = LookAhead;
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
        int frames = stereo.Length / 2;
        int next = 0;
        while (next < frames)
        {
            if (IsSettled) next = Hold(stereo, next, frames);
            if (next < frames) next = Limit(stereo, next, frames);
        }
    }

    /// <summary>
    /// Settled: the window asks for no limiting, and the released gain has come to rest, so it stays where it is
    /// (a gain that creeps back toward unity stops just short of it, where the next step is too small to count).
    /// </summary>
    private bool IsSettled => steady == LookAhead && lowCount == 1 && lowGains[lowFirst] == 1f;

    /// <summary>
    /// Settled, while frames stay under the knee: each only passes through the delay line at the gain of the moment,
    /// which does not change. Stops at the first louder frame; the frame after the last one it took.
    /// </summary>
    // Optimised from the first block: tiered compilation would run this loop unoptimised through the first minute of play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Hold(Span<float> stereo, int from, int frames)
    {
        float gain = MathF.Min((float)(heldSum * PerHeldFrame), 1f);
        float[] delayed = this.delayed;
        int cursor = this.cursor;
        int f = from;
        for (; f < frames; f++)
        {
            float left = stereo[f * 2], right = stereo[f * 2 + 1];
            if (!(MathF.Abs(left) <= KneeStart && MathF.Abs(right) <= KneeStart)) break;
            int slot = cursor * 2;
            stereo[f * 2] = delayed[slot] * gain;
            stereo[f * 2 + 1] = delayed[slot + 1] * gain;
            delayed[slot] = left;
            delayed[slot + 1] = right;
            if (++cursor == LookAhead) cursor = 0;
        }
        int taken = f - from;
        if (taken == 0) return f;
        // The window's one candidate stands for the newest frame, as it does after every quiet frame.
        lowFrames[lowFirst] = frameNumber + taken - 1;
        frameNumber += taken;
        LowestGain = MathF.Min(LowestGain, gain);
        this.cursor = cursor;
        return f;
    }

    /// <summary>Limits frames from <paramref name="from"/> on, one by one, until the limiter is settled; the frame after the last one it took.</summary>
    // Optimised from the first block: tiered compilation would run this loop unoptimised through the first minute of play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Limit(Span<float> stereo, int from, int frames)
    {
        // The running state lives in locals for the loop and goes back to the fields at the end.
        float released = this.released, lowestGain = LowestGain, release = this.release;
        double heldSum = this.heldSum;
        int cursor = this.cursor, lowFirst = this.lowFirst, lowCount = this.lowCount, steady = this.steady;
        long frame = frameNumber;
        float[] held = this.held, delayed = this.delayed, lowGains = this.lowGains;
        long[] lowFrames = this.lowFrames;
        int f = from;
        while (f < frames)
        {
            int i = f * 2;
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

            float before = released;
            released = lowest < released ? lowest : released + (lowest - released) * release;
            if (released != before) steady = 0;
            else if (steady < LookAhead) steady++;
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
            frame++;
            f++;
            if (steady == LookAhead && lowCount == 1 && lowGains[lowFirst] == 1f) break;
        }
        this.released = released;
        this.steady = steady;
        LowestGain = lowestGain;
        this.heldSum = heldSum;
        this.cursor = cursor;
        this.lowFirst = lowFirst;
        this.lowCount = lowCount;
        frameNumber = frame;
        return f;
    }

    /// <summary>A ring position: sums here stay below twice the window.</summary>
    private static int Wrap(int index) => index >= Window ? index - Window : index;

    /// <summary>The gain that brings a peak onto the soft-knee curve: unity below the knee, never above the ceiling.</summary>
    internal static float GainFor(float peak)
    {
        if (peak <= KneeStart) return 1f;
        float room = Ceiling - KneeStart;
        float shaped = KneeStart + room * MathF.Tanh((peak - KneeStart) / room);
        return shaped / peak;
    }
}
