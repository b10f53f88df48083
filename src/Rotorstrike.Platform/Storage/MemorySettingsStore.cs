namespace Rotorstrike.Platform.Storage;

/// <summary>Settings held in memory only: for tests, and the last resort when no file can be used.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>Nothing is written anywhere, so nothing can fail.</summary>
    public string? WriteProblem => null;

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out int value) ? value : fallback;

    public void SetInt(string key, int value)
    {
        texts.Remove(key);
        ints[key] = value;
    }

    public int AddInt(string key, int delta)
    {
        // Adding as long avoids overflow before the clamp: 2147483647 plus 1 stays 2147483647. A
        // text key counts as 0 and becomes an integer.
        int sum = (int)Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }

    public string GetString(string key, string fallback = "") => texts.TryGetValue(key, out string? value) ? value : fallback;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public IReadOnlyList<StoredEntry> Entries() => StoredEntry.Sorted(ints, texts);

    /// <summary>A store holding exactly <paramref name="entries"/>.</summary>
    public static MemorySettingsStore Holding(IReadOnlyList<StoredEntry> entries)
    {
        var store = new MemorySettingsStore();
        foreach (StoredEntry entry in entries)
        {
            if (entry.Text is { } text) store.SetString(entry.Key, text);
            else store.SetInt(entry.Key, entry.Int);
        }
        return store;
    }

    public void DeleteAll()
    {
        ints.Clear();
        texts.Clear();
    }

    /// <summary>Every change is already in memory, where the whole store lives.</summary>
    public void BeginBatch()
    {
    }

    public void EndBatch()
    {
    }
}
