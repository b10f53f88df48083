namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// Decides when a device sub-buffer that has played out gets the queued samples. With a whole sub-buffer queued it
/// is filled at once. With less it waits, since the device's other sub-buffer is still playing and the next frame
/// brings more; only once the device has waited as long as a sub-buffer lasts is it starving, and then it gets what
/// there is, padded, because a short pad is better than a longer gap.
/// </summary>
internal sealed class StreamPacer(int subBufferFrames, int sampleRate)
{
    private readonly TimeSpan patience = TimeSpan.FromSeconds(subBufferFrames / (double)sampleRate);
    private TimeSpan? freeSince;

    public bool ShouldFeed(int queuedFrames, TimeSpan now)
    {
        if (queuedFrames >= subBufferFrames)
        {
            freeSince = null;
            return true;
        }
        freeSince ??= now;
        if (now - freeSince.Value < patience) return false;
        freeSince = null;
        return true;
    }
}
