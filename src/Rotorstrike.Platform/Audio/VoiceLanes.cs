using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Rotorstrike.Platform.Audio;

/// <summary>
/// The last stage of up to <see cref="Width"/> voices, run side by side in the lanes of one vector: the distance
/// low-pass, the gains gliding across the block, and the sum into the stereo output. The mixer first writes each
/// voice's resampled, faded samples into its lane of <see cref="Input"/>; the low-pass is a chain in which every
/// sample waits for the one before it, so one voice alone keeps the processor waiting, and four chains in one vector
/// cost what one did. Each lane does exactly the arithmetic a single voice would, and the output takes the lanes in
/// order, so the mix is the same to the bit as mixing the voices one after another.
/// </summary>
internal sealed class VoiceLanes
{
    public const int Width = 4;

    private readonly float[] left = new float[Width];
    private readonly float[] leftStep = new float[Width];
    private readonly float[] right = new float[Width];
    private readonly float[] rightStep = new float[Width];
    private readonly float[] filter = new float[Width];
    private readonly float[] filtered = new float[Width];
    private readonly int[] start = new int[Width];
    private readonly int[] stop = new int[Width];
    private readonly double[] energy = new double[Width];
    private float[] input = new float[AudioMixer.MaxFrameSamples * Width];

    /// <summary>Lanes in use, from 0.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count == Width;

    /// <summary>Sample-major: a voice's sample <c>f</c> goes to <c>Input[f * Width + lane]</c>, for the frames it sounds.</summary>
    public Span<float> Input => input;

    /// <summary>Empties the lanes for a block of <paramref name="frames"/> stereo frames.</summary>
    public void Begin(int frames)
    {
        if (input.Length < frames * Width) input = new float[frames * Width];
        input.AsSpan(0, frames * Width).Clear();
        Count = 0;
    }

    /// <summary>The next free lane, now in use: write its input, then <see cref="Set"/> it.</summary>
    public int Claim() => Count++;

    /// <summary>Sets a claimed lane: the gains at the start of the block and their step per frame, the low-pass and its state, the frames it sounds.</summary>
    public void Set(int lane, float left, float leftStep, float right, float rightStep, float filter, float filtered, int from, int to)
    {
        this.left[lane] = left;
        this.leftStep[lane] = leftStep;
        this.right[lane] = right;
        this.rightStep[lane] = rightStep;
        this.filter[lane] = filter;
        this.filtered[lane] = filtered;
        start[lane] = from;
        stop[lane] = to;
    }

    /// <summary>The lane's low-pass state after <see cref="Mix"/>.</summary>
    public float Filtered(int lane) => filtered[lane];

    /// <summary>The energy the lane put into the output in the last <see cref="Mix"/> (when metered).</summary>
    public double Energy(int lane) => energy[lane];

    /// <summary>
    /// Adds the claimed lanes to interleaved stereo <paramref name="output"/>, lane by lane in order for every frame.
    /// Unused lanes and the frames a lane does not sound add nothing and leave its filter as it was.
    /// </summary>
    public void Mix(Span<float> output, int frames, bool metering)
    {
        for (int lane = Count; lane < Width; lane++) Set(lane, 0f, 0f, 0f, 0f, 0f, 0f, 0, 0);
        Vector128<float> gainLeft = Vector128.Create(left), gainRight = Vector128.Create(right);
        Vector128<float> stepLeft = Vector128.Create(leftStep), stepRight = Vector128.Create(rightStep);
        Vector128<float> pass = Vector128.Create(filter), state = Vector128.Create(filtered);
        Vector128<int> from = Vector128.Create(start), to = Vector128.Create(stop);
        Vector128<int> frame = Vector128<int>.Zero;
        Vector128<double> energyLow = Vector128<double>.Zero, energyHigh = Vector128<double>.Zero;
        ref float samples = ref MemoryMarshal.GetArrayDataReference(input);
        Span<float> stereo = output[..(frames * AudioMixer.Channels)];
        for (int f = 0; f < frames; f++)
        {
            gainLeft += stepLeft;
            gainRight += stepRight;
            Vector128<float> sounding = (Vector128.GreaterThanOrEqual(frame, from) & Vector128.LessThan(frame, to)).AsSingle();
            frame += Vector128<int>.One;
            Vector128<float> sample = Vector128.LoadUnsafe(ref samples, (nuint)(f * Width));
            state = Vector128.ConditionalSelect(sounding, state + pass * (sample - state), state);
            Vector128<float> l = state * gainLeft & sounding, r = state * gainRight & sounding;
            if (metering)
            {
                Vector128<float> power = l * l + r * r;
                energyLow += Vector128.WidenLower(power);
                energyHigh += Vector128.WidenUpper(power);
            }
            ref float outLeft = ref stereo[f * AudioMixer.Channels];
            ref float outRight = ref Unsafe.Add(ref outLeft, 1);
            outLeft = outLeft + l.GetElement(0) + l.GetElement(1) + l.GetElement(2) + l.GetElement(3);
            outRight = outRight + r.GetElement(0) + r.GetElement(1) + r.GetElement(2) + r.GetElement(3);
        }
        state.CopyTo(filtered);
        energyLow.CopyTo(energy);
        energyHigh.CopyTo(energy.AsSpan(2));
    }
}
