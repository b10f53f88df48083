/*
 * Covers the two parts that feed streamed audio: the pacer that decides when a free buffer may be
 * filled, and the ring that holds queued samples. The pacer is given explicit times, so no test
 * depends on a real clock. The ring is put through random operations beside a plain list that
 * models what it must hold.
 */
using Rotorstrike.Desktop.Audio;

namespace Rotorstrike.Tests.Desktop;

public sealed class StreamPacerTests
{
    // 2048 frames at 44.1 kHz last about 46 ms.
    [Theory]
    [InlineData(2048, 0, true)]
    [InlineData(5000, 0, true)]
    [InlineData(2047, 20, false)]
    [InlineData(100, 45, false)]
    [InlineData(100, 47, true)]
    [InlineData(0, 60, true)]
    public void A_free_sub_buffer_waits_for_a_whole_one_unless_the_device_has_waited_as_long_as_it_lasts(int queued, int waitedMs, bool feeds)
    {
        var pacer = new StreamPacer(2048, 44100);
        TimeSpan start = TimeSpan.FromSeconds(10);

        // The first call starts the wait and the second asks again waitedMs later. With 100
        // queued, 2048 / 44100 gives 46.4 ms, so 45 ms is too early and 47 ms feeds.
        bool early = pacer.ShouldFeed(queued, start);
        bool later = pacer.ShouldFeed(queued, start + TimeSpan.FromMilliseconds(waitedMs));

        Assert.Equal(queued >= 2048, early);
        Assert.Equal(feeds, later);
    }

    [Fact]
    public void Trimming_keeps_the_newest_samples_in_order()
    {
        var ring = new SampleRing(16);
        ring.Write([0.1f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f]);

        // Four of the six samples go, which leaves the 0.3 pair; the read of four is then filled
        // up with zeros.
        ring.DropOldest(4);
        var read = new short[4];
        ring.Read(read);

        Assert.Equal([Rotorstrike.Platform.Audio.Pcm16.FromFloat(0.3f), Rotorstrike.Platform.Audio.Pcm16.FromFloat(0.3f), 0, 0], read);
    }

    /// <summary>Blocks in and out across the ring's end, longer than it, past its fill: always the newest samples, in order.</summary>
    [Fact]
    public void The_ring_keeps_the_newest_samples_in_order_through_wraps_and_overflows()
    {
        const int capacity = 16;
        var ring = new SampleRing(capacity);
        var expected = new List<short>();
        // The fixed seed repeats the same operations on each run, so a failure can be reproduced.
        var random = new Random(7);
        float next = 0f;
        for (int step = 0; step < 400; step++)
        {
            // Counts run from 0 to 21, so a single block can be empty or longer than the ring.
            int count = random.Next(0, capacity + 6);
            switch (random.Next(4))
            {
                case 0:
                    var block = new float[count];
                    // Neighbouring values differ, so a lost or swapped sample shows up.
                    for (int i = 0; i < count; i++) block[i] = next = next > 0.9f ? -0.9f : next + 0.013f;
                    ring.Write(block);
                    expected.AddRange(Array.ConvertAll(block, Rotorstrike.Platform.Audio.Pcm16.FromFloat));
                    break;
                case 1:
                    ring.WriteSilence(count);
                    expected.AddRange(new short[count]);
                    break;
                case 2:
                    var read = new short[count];
                    ring.Read(read);
                    int available = Math.Min(count, expected.Count);
                    Assert.Equal([.. expected.Take(available), .. new short[count - available]], read);
                    expected.RemoveRange(0, available);
                    break;
                default:
                    // An odd count is rounded down to whole pairs before it is limited to the
                    // fill: 7 drops 6, or 3 if only 3 are held.
                    int dropped = Math.Clamp(count - count % 2, 0, expected.Count);
                    ring.DropOldest(count);
                    expected.RemoveRange(0, dropped);
                    break;
            }
            // Models overflow: with 14 held and 5 written, the oldest 3 go.
            if (expected.Count > capacity) expected.RemoveRange(0, expected.Count - capacity);
            Assert.Equal(expected.Count, ring.Count);
        }
    }
}
