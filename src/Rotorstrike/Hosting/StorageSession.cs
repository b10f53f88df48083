using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>The data directory of one run: the log file in it and the save store on settings.db, closed together.</summary>
internal sealed class StorageSession : IDisposable
{
    public const string StoreFileName = "settings.db";

    private StorageSession(ISettingsStore store) => Store = store;

    /// <summary>The save store of the data directory, or an in-memory one when it cannot be used.</summary>
    public ISettingsStore Store { get; }

    /// <summary>Opens the log and the store in the given folder or the default one; never throws for a bad folder.</summary>
    public static StorageSession Open(string? dataDirOverride)
    {
        string directory = Path.GetFullPath(DataDirectory.Resolve(dataDirOverride));
        Log.OpenFile(directory);
        Log.Info($"data directory: {directory}");
        return new StorageSession(SqliteSettingsStore.Open(Path.Combine(directory, StoreFileName)));
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        Log.CloseFile();
    }
}
