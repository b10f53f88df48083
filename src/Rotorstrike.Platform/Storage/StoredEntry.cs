namespace Rotorstrike.Platform.Storage;

/// <summary>One entry of a save store: an integer, or a text when <see cref="Text"/> is set.</summary>
public readonly record struct StoredEntry(string Key, int Int, string? Text)
{
    public static StoredEntry Of(string key, int value) => new(key, value, null);

    public static StoredEntry Of(string key, string value) => new(key, 0, value);
}
