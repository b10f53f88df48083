namespace Rotorstrike.Tests.Support;

/// <summary>A theory that needs read-only files; skipped on a machine where a test cannot make one.</summary>
public sealed class ReadOnlyTheoryAttribute : TheoryAttribute
{
    public ReadOnlyTheoryAttribute()
    {
        if (!ReadOnlyPaths.Supported) Skip = "this machine lets the tests make no file read-only (neither permissions nor chattr +i work)";
    }
}
