namespace Rotorstrike.Platform.Storage;

/// <summary>
/// A change of one key not yet on disk: either the key is rewritten with the value held in memory, or a delta is
/// added on disk in one statement (so an add made by another connection in the meantime still counts).
/// </summary>
internal readonly record struct PendingWrite(bool IsRewrite, long Delta)
{
    public static readonly PendingWrite Rewrite = new(true, 0);

    public static PendingWrite Add(long delta) => new(false, delta);

    /// <summary>This change followed by an add; a delta past the 32-bit range becomes a rewrite of the held sum.</summary>
    public PendingWrite Plus(long delta) =>
        IsRewrite || Delta + delta is < int.MinValue or > int.MaxValue ? Rewrite : Add(Delta + delta);

    /// <summary>This change followed by <paramref name="later"/>.</summary>
    public PendingWrite Then(PendingWrite later) => later.IsRewrite ? Rewrite : Plus(later.Delta);
}
