using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on "rotorstrike.lock" in it, held for the whole run and released by
/// the system even when the process is killed, so two games never interleave their writes to one store.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rotorstrike.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder's lock; null when another game holds it (<paramref name="inUse"/>) or the folder cannot be written.</summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse)
    {
        inUse = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true)) writer.Write(Environment.ProcessId);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (File.Exists(path) && e is not PathTooLongException)
        {
            inUse = true;
            Log.Error($"settings: {folder} is in use by another game ({e.Message})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"settings: cannot take the lock in {folder}: {e.Message}");
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
