using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// The data directory of one run: its lock, the log file in it and the save store on settings.db, closed together.
/// A game that cannot take the folder's lock (a second game on it, or a lock file that cannot be used) gets neither
/// the log nor the store: it plays in memory and says so.
/// </summary>
internal sealed class StorageSession : IDisposable
{
    public const string StoreFileName = "settings.db";

    private readonly DataFolderLock? folderLock;

    private StorageSession(ISettingsStore store, StoreStatus status, DataFolderLock? folderLock)
    {
        Store = store;
        Status = status;
        this.folderLock = folderLock;
    }

    /// <summary>The save store of the data directory, or an in-memory one when it cannot be used.</summary>
    public ISettingsStore Store { get; }

    /// <summary>How the store opened, for the notice the game shows.</summary>
    public StoreStatus Status { get; }

    /// <summary>Opens the log and the store in the given folder or the default one; never throws for a bad folder.</summary>
    public static StorageSession Open(string? dataDirOverride)
    {
        string directory = Path.GetFullPath(DataDirectory.Resolve(dataDirOverride));
        DataFolderLock? folderLock = TakeLock(directory, out StoreStatus refusal);
        if (folderLock is null)
        {
            Log.Error($"the save folder {directory} cannot be locked for this game; it plays on without saving");
            return new StorageSession(new MemorySettingsStore(), refusal, null);
        }
        Log.OpenFile(directory);
        Log.Info($"data directory: {directory}");
        ISettingsStore store = SqliteSettingsStore.Open(Path.Combine(directory, StoreFileName), out StoreStatus status);
        return new StorageSession(store, status, folderLock);
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        Log.CloseFile();
        folderLock?.Dispose();
    }

    /// <summary>The folder's lock, or null with the status to show when it cannot be taken for any reason.</summary>
    private static DataFolderLock? TakeLock(string directory, out StoreStatus refusal)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"settings: cannot make the save folder {directory}: {e.Message}");
            refusal = e is UnauthorizedAccessException ? StoreStatus.ReadOnly(directory) : StoreStatus.CannotOpen(directory);
            return null;
        }
        return DataFolderLock.TryTake(directory, out refusal);
    }
}
