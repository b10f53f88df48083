using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// A fixed ring of 16-bit samples between the frame-paced mixer and the device, fed with every block the mixer
/// renders. When full, the oldest samples give way; a read that finds too few pads with silence. Blocks go in and
/// out as at most two runs each, one up to the ring's end and one from its start.
/// </summary>
internal sealed class SampleRing : IAudioOutput
{
    private readonly short[] samples;
    private int start;

    public SampleRing(int capacity) => samples = new short[capacity];

    public int Count { get; private set; }

    public void Clear()
    {
        start = 0;
        Count = 0;
    }

    public void WriteSilence(int count)
    {
        Append(Math.Min(count, samples.Length), out Span<short> first, out Span<short> second);
        first.Clear();
        second.Clear();
    }

    /// <summary>Appends float samples (-1..1), converted to 16 bits.</summary>
    public void Write(ReadOnlySpan<float> input)
    {
        // Of a block longer than the ring only its newest samples would stay.
        if (input.Length > samples.Length) input = input[^samples.Length..];
        Append(input.Length, out Span<short> first, out Span<short> second);
        Pcm16.FromFloats(input[..first.Length], first);
        Pcm16.FromFloats(input[first.Length..], second);
    }

    /// <summary>Forgets the oldest <paramref name="count"/> samples (a whole number of stereo frames).</summary>
    public void DropOldest(int count)
    {
        count = Math.Clamp(count - count % 2, 0, Count);
        start = (start + count) % samples.Length;
        Count -= count;
    }

    /// <summary>Fills <paramref name="output"/> with the oldest samples, then silence if the ring runs dry.</summary>
    public void Read(Span<short> output)
    {
        int available = Math.Min(Count, output.Length);
        int first = Math.Min(available, samples.Length - start);
        samples.AsSpan(start, first).CopyTo(output);
        samples.AsSpan(0, available - first).CopyTo(output[first..]);
        output[available..].Clear();
        start = (start + available) % samples.Length;
        Count -= available;
    }

    /// <summary>Makes room for <paramref name="count"/> samples (at most the ring's size) after the newest, the oldest giving way; where they go, in order.</summary>
    private void Append(int count, out Span<short> first, out Span<short> second)
    {
        int overflow = Count + count - samples.Length;
        if (overflow > 0)
        {
            start = (start + overflow) % samples.Length;
            Count -= overflow;
        }
        int end = (start + Count) % samples.Length;
        int run = Math.Min(count, samples.Length - end);
        Count += count;
        first = samples.AsSpan(end, run);
        second = samples.AsSpan(0, count - run);
    }
}
