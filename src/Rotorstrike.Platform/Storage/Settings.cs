namespace Rotorstrike.Platform.Storage;

/// <summary>Class-wide access to the settings store that gameplay reads and writes.</summary>
public static class Settings
{
    private static ISettingsStore store = new MemorySettingsStore();

    /// <summary>The store in use; the owner of a replaced store disposes it.</summary>
    public static ISettingsStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int fallback = 0) => store.GetInt(key, fallback);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static string GetString(string key, string fallback = "") => store.GetString(key, fallback);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteAll() => store.DeleteAll();
}
