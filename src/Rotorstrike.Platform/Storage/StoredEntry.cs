namespace Rotorstrike.Platform.Storage;

/// <summary>One entry of a save store: an integer, or a text when <see cref="Text"/> is set.</summary>
public readonly record struct StoredEntry(string Key, int Int, string? Text)
{
    public static StoredEntry Of(string key, int value) => new(key, value, null);

    public static StoredEntry Of(string key, string value) => new(key, 0, value);

    /// <summary>The entries of a store's two maps, sorted by key (ordinal).</summary>
    internal static List<StoredEntry> Sorted(Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        var entries = new List<StoredEntry>(ints.Count + texts.Count);
        foreach ((string key, int value) in ints) entries.Add(Of(key, value));
        foreach ((string key, string value) in texts) entries.Add(Of(key, value));
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }
}
