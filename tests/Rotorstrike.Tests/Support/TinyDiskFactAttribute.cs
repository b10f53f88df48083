namespace Rotorstrike.Tests.Support;

/// <summary>A fact that fills a real small filesystem; skipped where a test cannot mount one.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (!TinyDisk.Supported) Skip = "this machine lets the tests mount no small filesystem (it needs root and tmpfs)";
    }
}
