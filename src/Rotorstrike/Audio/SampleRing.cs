using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// A fixed ring of 16-bit samples between the frame-paced mixer and the device, fed with every block the mixer
/// renders. When full, the oldest samples give way; a read that finds too few pads with silence.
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
        for (int i = 0; i < count; i++) Push(0);
    }

    /// <summary>Appends float samples (-1..1), converted to 16 bits.</summary>
    public void Write(ReadOnlySpan<float> input)
    {
        foreach (float s in input) Push(Pcm16.FromFloat(s));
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
        for (int i = 0; i < available; i++) output[i] = samples[(start + i) % samples.Length];
        output[available..].Clear();
        start = (start + available) % samples.Length;
        Count -= available;
    }

    private void Push(short sample)
    {
        if (Count == samples.Length)
        {
            start = (start + 1) % samples.Length;
            Count--;
        }
        samples[(start + Count) % samples.Length] = sample;
        Count++;
    }
}
