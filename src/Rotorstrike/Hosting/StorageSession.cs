using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>The data directory of one run: the log file in it and the save store on settings.db, closed together.</summary>
internal sealed class StorageSession : IDisposable
{
    public const string StoreFileName = "settings.db";

    private readonly ISettingsStore store;

    private StorageSession(ISettingsStore store) => this.store = store;

    /// <summary>Opens the log and the store in the given folder or the default one; never throws for a bad folder.</summary>
    public static StorageSession Open(string? dataDirOverride)
    {
        string directory = Path.GetFullPath(DataDirectory.Resolve(dataDirOverride));
        Log.OpenFile(directory);
        Log.Info($"data directory: {directory}");
        ISettingsStore store = SqliteSettingsStore.Open(Path.Combine(directory, StoreFileName));
        Settings.Store = store;
        return new StorageSession(store);
    }

    public void Dispose()
    {
        Settings.Store = new MemorySettingsStore();
        (store as IDisposable)?.Dispose();
        Log.CloseFile();
    }
}
