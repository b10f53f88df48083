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
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = stereo[i], right = stereo[i + 1];
            float lowest = LowestInWindow(GainFor(MathF.Max(MathF.Abs(left), MathF.Abs(right))));
            released = lowest < released ? lowest : released + (lowest - released) * release;

            heldSum += released - held[cursor];
            held[cursor] = released;
            float gain = MathF.Min((float)(heldSum / LookAhead), 1f);
            LowestGain = MathF.Min(LowestGain, gain);

            int slot = cursor * 2;
            stereo[i] = delayed[slot] * gain;
            stereo[i + 1] = delayed[slot + 1] * gain;
            delayed[slot] = left;
            delayed[slot + 1] = right;
            if (++cursor == LookAhead) cursor = 0;
        }
    }

    /// <summary>Takes the newest frame's wanted gain into the window and returns the window's lowest (NaN if any is NaN).</summary>
    private float LowestInWindow(float gain)
    {
        long frame = frameNumber++;
        if (lowFrames[lowFirst] <= frame - Window)
        {
            lowFirst = (lowFirst + 1) % Window;
            lowCount--;
        }
        if (float.IsNaN(gain)) lowCount = 0;
        // Candidates no lower than the new gain can never be the lowest again: the new one outlives them.
        while (lowCount > 0 && lowGains[(lowFirst + lowCount - 1) % Window] >= gain) lowCount--;
        int last = (lowFirst + lowCount) % Window;
        lowGains[last] = gain;
        lowFrames[last] = frame;
        lowCount++;
        return lowGains[lowFirst];
    }

    /// <summary>The gain that brings a peak onto the soft-knee curve: unity below the knee, never above the ceiling.</summary>
    private static float GainFor(float peak)
    {
        if (peak <= KneeStart) return 1f;
        float room = Ceiling - KneeStart;
        float shaped = KneeStart + room * MathF.Tanh((peak - KneeStart) / room);
        return shaped / peak;
    }
}
