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

        ring.DropOldest(4);
        var read = new short[4];
        ring.Read(read);

        Assert.Equal([Rotorstrike.Platform.Audio.Pcm16.FromFloat(0.3f), Rotorstrike.Platform.Audio.Pcm16.FromFloat(0.3f), 0, 0], read);
    }
}
