namespace Rotorstrike.Platform.Storage;

/// <summary>
/// Persistent map from case-sensitive text keys to 32-bit integers or texts. A key holds one type at a time;
/// reading it as the other type yields the fallback. Every set is committed at once.
/// </summary>
public interface ISettingsStore
{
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
}
