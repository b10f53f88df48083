namespace Rotorstrike.Platform.Audio;

/// <summary>
/// Takes of one sound, handed out in turn so the same take never plays twice running. Every source that shares the
/// set shares the turn: the explosions of a pool go through the takes together.
/// </summary>
public sealed class AudioClipSet
{
    private readonly AudioClip[] clips;
    private int next;

    public AudioClipSet(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Count == 0) throw new ArgumentException("A set needs at least one clip.", nameof(clips));
        this.clips = [.. clips];
    }

    public int Count => clips.Length;

    public AudioClip this[int index] => clips[index];

    /// <summary>The next take in turn.</summary>
    public AudioClip Next()
    {
        AudioClip clip = clips[next];
        next = (next + 1) % clips.Length;
        return clip;
    }
}
