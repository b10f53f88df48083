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
        // An unused lane sounds silence throughout: no gain, no input, a filter at rest.
        for (int lane = Count; lane < Width; lane++) Set(lane, 0f, 0f, 0f, 0f, 0f, 0f, 0, frames);
        bool whole = true;
        for (int lane = 0; lane < Width; lane++) whole &= start[lane] == 0 && stop[lane] == frames;
        if (whole) Mix<WholeBlock>(output, frames, metering);
        else Mix<PartBlock>(output, frames, metering);
    }

    /// <summary>
    /// Two lanes to a vector, each as a left and a right element: (first left, first right, second left, second
    /// right). The filter runs twice over the same numbers, and what comes out is a left/right pair for the output.
    /// </summary>
    // Optimised from the first block: tiered compilation would run this loop unoptimised through the first minute of play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Mix<TBlock>(Span<float> output, int frames, bool metering) where TBlock : struct, IBlock
    {
        Vector128<float> gainA = Sides(left, right, 0), gainB = Sides(left, right, 2);
        Vector128<float> stepA = Sides(leftStep, rightStep, 0), stepB = Sides(leftStep, rightStep, 2);
        Vector128<float> passA = Twice(filter, 0), passB = Twice(filter, 2);
        Vector128<float> stateA = Twice(filtered, 0), stateB = Twice(filtered, 2);
        Vector128<int> fromA = Twice(start, 0), fromB = Twice(start, 2), toA = Twice(stop, 0), toB = Twice(stop, 2);
        Vector128<int> frame = Vector128<int>.Zero;
        Vector128<double> energyA = Vector128<double>.Zero, energyB = Vector128<double>.Zero;
        ref float samples = ref MemoryMarshal.GetArrayDataReference(input);
        Span<float> stereo = output[..(frames * AudioMixer.Channels)];
        for (int f = 0; f < frames; f++)
        {
            Vector128<float> sample = Vector128.LoadUnsafe(ref samples, (nuint)(f * Width));
            Vector128<float> inputA = Vector128.Shuffle(sample, Vector128.Create(0, 0, 1, 1));
            Vector128<float> inputB = Vector128.Shuffle(sample, Vector128.Create(2, 2, 3, 3));
            gainA += stepA;
            gainB += stepB;
            Vector128<float> nextA = stateA + passA * (inputA - stateA), nextB = stateB + passB * (inputB - stateB);
            Vector128<float> a, b;
            if (TBlock.Whole)
            {
                stateA = nextA;
                stateB = nextB;
                a = stateA * gainA;
                b = stateB * gainB;
            }
            else
            {
                Vector128<float> soundingA = Sounding(frame, fromA, toA), soundingB = Sounding(frame, fromB, toB);
                frame += Vector128<int>.One;
                stateA = Vector128.ConditionalSelect(soundingA, nextA, stateA);
                stateB = Vector128.ConditionalSelect(soundingB, nextB, stateB);
                a = stateA * gainA & soundingA;
                b = stateB * gainB & soundingB;
            }
            if (metering)
            {
                energyA += Power(a);
                energyB += Power(b);
            }
            ref byte pair = ref Unsafe.As<float, byte>(ref stereo[f * AudioMixer.Channels]);
            Vector128<float> sum = Vector128.CreateScalar(Unsafe.ReadUnaligned<double>(ref pair)).AsSingle();
            sum += a;
            sum += Vector128.Shuffle(a, Vector128.Create(2, 3, 2, 3));
            sum += b;
            sum += Vector128.Shuffle(b, Vector128.Create(2, 3, 2, 3));
            Unsafe.WriteUnaligned(ref pair, sum.AsDouble().ToScalar());
        }
        Keep(stateA, energyA, 0);
        Keep(stateB, energyB, 2);
    }

    private void Keep(Vector128<float> state, Vector128<double> energies, int lane)
    {
        filtered[lane] = state.GetElement(0);
        filtered[lane + 1] = state.GetElement(2);
        energy[lane] = energies.GetElement(0);
        energy[lane + 1] = energies.GetElement(1);
    }

    private static Vector128<float> Sides(float[] left, float[] right, int lane) =>
        Vector128.Create(left[lane], right[lane], left[lane + 1], right[lane + 1]);

    private static Vector128<float> Twice(float[] values, int lane) =>
        Vector128.Create(values[lane], values[lane], values[lane + 1], values[lane + 1]);

    private static Vector128<int> Twice(int[] values, int lane) =>
        Vector128.Create(values[lane], values[lane], values[lane + 1], values[lane + 1]);

    /// <summary>All bits set in the elements of the lanes that sound at <paramref name="frame"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Sounding(Vector128<int> frame, Vector128<int> from, Vector128<int> to) =>
        (Vector128.GreaterThanOrEqual(frame, from) & Vector128.LessThan(frame, to)).AsSingle();

    /// <summary>Each of two lanes' left squared plus right squared, as it adds to their energies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<double> Power(Vector128<float> sides)
    {
        Vector128<float> squares = sides * sides;
        squares += Vector128.Shuffle(squares, Vector128.Create(1, 0, 3, 2));
        return Vector128.WidenLower(Vector128.Shuffle(squares, Vector128.Create(0, 2, 0, 2)));
    }

    /// <summary>Whether every lane sounds the whole block, so no frame needs masking; known when the loop is compiled.</summary>
    private interface IBlock
    {
        static abstract bool Whole { get; }
    }

    private struct WholeBlock : IBlock
    {
        public static bool Whole => true;
    }

    private struct PartBlock : IBlock
    {
        public static bool Whole => false;
    }
}
