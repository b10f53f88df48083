using Rotorstrike.Platform.Core;

namespace Rotorstrike.Platform.Storage;

/// <summary>Class-wide access to the settings store that gameplay reads and writes.</summary>
public static class Settings
{
    /// <summary>The running engine's store (a fresh in-memory one until a host sets it); the owner of a replaced store disposes it.</summary>
    public static ISettingsStore Store
    {
        get => EngineContext.Active.Store;
        set => EngineContext.Active.Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How the store opened; the game shows <see cref="StoreStatus.Notice"/> when it is not <see cref="StoreCondition.Kept"/>.</summary>
    public static StoreStatus Status
    {
        get => EngineContext.Active.StoreStatus;
        set => EngineContext.Active.StoreStatus = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Adds to a stored integer in one atomic step (coins, counters) and returns the new value.</summary>
    public static int AddInt(string key, int delta) => Store.AddInt(key, delta);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Opens a batch: the writes until it is disposed reach the disk together, in one transaction, or not at all.</summary>
    public static SettingsBatch Batch() => new(Store);

    /// <summary>Null while saving works; otherwise the notice to show while failed writes are retried.</summary>
    public static string? WriteProblem => Store.WriteProblem;
}
