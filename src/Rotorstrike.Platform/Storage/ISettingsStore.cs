namespace Rotorstrike.Platform.Storage;

/// <summary>
/// Persistent map from case-sensitive text keys to 32-bit integers or texts. A key holds one type at a time;
/// reading it as the other type yields the fallback. Every set is committed at once, or with the rest of its batch.
/// </summary>
public interface ISettingsStore
{
    /// <summary>
    /// Null while every write reaches the disk. Otherwise the notice to show: writes are failing, the values are
    /// held in memory and saving is being retried.
    /// </summary>
    string? WriteProblem { get; }

    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    /// <summary>
    /// Adds <paramref name="delta"/> (negative to subtract) to the integer under <paramref name="key"/> in one step
    /// and returns the new value, kept within the 32-bit range; an absent or text key counts as 0.
    /// </summary>
    int AddInt(string key, int delta);

    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Every readable entry, in key order (a copy: later changes do not show in it).</summary>
    IReadOnlyList<StoredEntry> Entries();

    void DeleteAll();

    /// <summary>
    /// Holds the writes that follow until the matching <see cref="EndBatch"/>, then commits them in one transaction,
    /// so all of them or none reach the disk. Batches nest; only the outermost commits.
    /// </summary>
    void BeginBatch();

    void EndBatch();
}
