using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on "rotorstrike.lock" in it, held for the whole run and released by
/// the system even when the process is killed, so two games never interleave their writes to one store. A lock that
/// cannot be taken, for whatever reason, means the game must not save there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rotorstrike.lock";

    // The error a lock already held by another process answers with: EWOULDBLOCK on Linux and on macOS, a sharing
    // or lock violation on Windows.
    private static readonly int[] HeldErrors = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the folder's lock. Null when it cannot be had, with what the player is told in <paramref name="refusal"/>:
    /// another game holds it, the folder is read-only, or the lock file cannot be opened as one (a folder in its
    /// place, unreadable, a device, a link that leads nowhere).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out StoreStatus refusal)
    {
        refusal = StoreStatus.Kept;
        string path = Path.Combine(folder, FileName);
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true)) writer.Write(Environment.ProcessId);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (Array.IndexOf(HeldErrors, e.HResult) >= 0)
        {
            refusal = StoreStatus.InUse(folder);
            Log.Error($"settings: {folder} is in use by another game ({e.Message})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stream?.Dispose();
            bool folderReadOnly = e is UnauthorizedAccessException && !Path.Exists(path);
            refusal = folderReadOnly ? StoreStatus.ReadOnly(folder) : StoreStatus.LockUnusable(path);
            Log.Error($"settings: cannot take the lock {path} ({e.Message}); progress is not saved in this folder");
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
