using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Storage;

/// <summary>
/// Settings in one SQLite table, with the whole map mirrored in memory: reads never touch the disk, and every change
/// is committed at once (or with the rest of its batch) in one transaction. A write the disk refuses (full, an I/O
/// error, the file taken away) keeps the value in memory, sets <see cref="WriteProblem"/> and is retried on a
/// background thread until it succeeds, so nothing earned while the game runs is lost and no frame waits for it.
/// A row of a kind or value this game does not store is skipped (logged once, with its key, at open) and the rest of
/// the store is kept.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const long KindInt = 0;
    private const long KindText = 1;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS settings (" +
        "key TEXT NOT NULL COLLATE BINARY PRIMARY KEY, " +
        "kind INTEGER NOT NULL CHECK (kind IN (0, 1)), " +
        "int_value INTEGER, " +
        "text_value TEXT) WITHOUT ROWID";

    // name:type:pk of each column, in order.
    private const string ExpectedColumns = "key:TEXT:1,kind:INTEGER:0,int_value:INTEGER:0,text_value:TEXT:0";

    // SQLite result codes that say the file itself is broken (SQLITE_CORRUPT, SQLITE_NOTADB). Every other failure
    // (permissions, locks, space, a read-only disk) is the machine's, and the file is left as it is.
    private static readonly int[] DamageErrors = [11, 26];

    // SQLite result codes that say the file cannot be written (SQLITE_PERM, SQLITE_READONLY).
    private static readonly int[] ReadOnlyErrors = [3, 8];

    private const int DiskFullError = 13;

    // The system's answer when a disk has no space left: ENOSPC on Linux and macOS, ERROR_DISK_FULL and
    // ERROR_HANDLE_DISK_FULL on Windows.
    private static readonly int[] DiskFullErrors = [28, unchecked((int)0x80070070), unchecked((int)0x80070027)];
    private const int IoError = 10;

    // A reserved key written and erased once at open, so a store that can only be read is found before play.
    private const string ProbeKey = "rotorstrike:write-probe";

    // How long a statement waits for another connection's write before its change is given up as lost.
    private const int LockWaitSeconds = 5;

    private static readonly string[] JournalSuffixes = ["-journal", "-wal", "-shm"];

    private readonly string path;

    // Guards the mirror, the pending changes and the batch depth; held only for moments, never across disk work.
    private readonly object gate = new();

    // Guards the connection: the game's thread and the retry thread never use it at once.
    private readonly object diskGate = new();

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    // Keys changed since the last commit: each either rewrites the key with the mirror's value or adds a delta on disk.
    private readonly Dictionary<string, PendingWrite> pending = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, PendingWrite>> committing = [];
    private bool eraseAllPending;
    private int batchDepth;
    private bool retrying;
    private volatile bool reconnectNeeded;
    private volatile string? writeProblem;
    private volatile bool disposed;
    private volatile bool closing;

    // The write probe found the disk full when the store opened: proved again with the next commit.
    private bool probeOwed;

    private SqliteConnection connection = null!;
    private SqliteCommand upsert = null!;
    private SqliteCommand add = null!;
    private SqliteCommand deleteAll = null!;

    private SqliteSettingsStore(string path)
    {
        this.path = path;
        Connect(checkIntegrity: true);
    }

    /// <summary>How long the retry thread waits between two attempts to save what the disk refused.</summary>
    internal TimeSpan RetryEvery { get; set; } = TimeSpan.FromSeconds(1);

    public string? WriteProblem => writeProblem;

    /// <summary>Opens the store at <paramref name="path"/>; see the overload with a status. Never throws.</summary>
    public static ISettingsStore Open(string path) => Open(path, out _);

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder, and proves it can be written. A file that
    /// fails its integrity check is moved aside to "&lt;name&gt;.damaged-&lt;UTC time&gt;" and a fresh store is
    /// started. A file or folder that cannot be opened or written is left untouched and the result is a
    /// <see cref="MemorySettingsStore"/>. Each case writes an error line and says so in <paramref name="status"/>.
    /// Never throws.
    /// </summary>
    public static ISettingsStore Open(string path, out StoreStatus status)
    {
        string shown = path;
        try
        {
            string fullPath = shown = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(fullPath)!;
            Directory.CreateDirectory(folder);
            // A full disk still lets the store be read: the progress shows, and saving is retried until space returns.
            try
            {
                ProbeFolder(folder);
            }
            catch (IOException e) when (Array.IndexOf(DiskFullErrors, e.HResult) >= 0)
            {
            }
            return OpenOrRecover(fullPath, out status);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            status = e is UnauthorizedAccessException ? StoreStatus.ReadOnly(Path.GetDirectoryName(shown) ?? shown)
                : IsReadOnlyFile(e) ? StoreStatus.ReadOnlyFile(shown)
                : StoreStatus.CannotOpen(shown);
            string what = status.Notice[..status.Notice.IndexOf('.', StringComparison.Ordinal)];
            Log.Error($"settings: {what} ({shown}: {e.Message}); the file is left as it is and this session's progress is held in memory only");
            return new MemorySettingsStore();
        }
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (gate) return ints.TryGetValue(key, out int value) ? value : fallback;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            texts.Remove(key);
            ints[key] = value;
            pending[key] = PendingWrite.Rewrite;
        }
        Committed();
    }

    public int AddInt(string key, int delta)
    {
        lock (gate)
        {
            long start = ints.TryGetValue(key, out int stored) ? stored : 0;
            texts.Remove(key);
            ints[key] = (int)Math.Clamp(start + delta, int.MinValue, int.MaxValue);
            pending[key] = pending.TryGetValue(key, out PendingWrite earlier) ? earlier.Plus(delta) : PendingWrite.Add(delta);
        }
        Committed();
        lock (gate) return ints[key];
    }

    public string GetString(string key, string fallback = "")
    {
        lock (gate) return texts.TryGetValue(key, out string? text) ? text : fallback;
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            ints.Remove(key);
            texts[key] = value;
            pending[key] = PendingWrite.Rewrite;
        }
        Committed();
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || texts.ContainsKey(key);
    }

    /// <summary>Every entry as play sees it, from memory: what is still waiting for the disk counts, a skipped row does not.</summary>
    public IReadOnlyList<StoredEntry> Entries()
    {
        lock (gate) return StoredEntry.Sorted(ints, texts);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            texts.Clear();
            pending.Clear();
            eraseAllPending = true;
        }
        Committed();
    }

    public void BeginBatch()
    {
        lock (gate) batchDepth++;
    }

    public void EndBatch()
    {
        lock (gate) batchDepth = Math.Max(0, batchDepth - 1);
        Committed();
    }

    public void Dispose()
    {
        if (disposed) return;
        lock (diskGate)
        {
            closing = true;
            // One last try for whatever the disk refused; what it still refuses is logged as lost.
            if (!TryCommit() && HasPending()) Log.Error($"settings: the game closed while {path} could not be written; the changes since the last save are lost");
            disposed = true;
            DisposeConnection();
        }
    }

    /// <summary>Lets the file grow to at most <paramref name="pages"/> pages (the current size when smaller), as a full disk would.</summary>
    internal void LimitPages(long pages)
    {
        lock (diskGate) Execute(string.Create(CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {pages}"));
    }

    /// <summary>Writes what is pending now, unless a batch is open or the retry thread owns the disk.</summary>
    private void Committed()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            if (batchDepth > 0 || writeProblem is not null) return;
        }
        lock (diskGate) TryCommit();
    }

    /// <summary>Commits every pending change in one transaction; on failure they stay pending and the retry starts. Call under the disk gate.</summary>
    private bool TryCommit()
    {
        bool erase;
        lock (gate)
        {
            if (pending.Count == 0 && !eraseAllPending && !probeOwed) return true;
            committing.Clear();
            committing.AddRange(pending);
            pending.Clear();
            erase = eraseAllPending;
            eraseAllPending = false;
        }
        try
        {
            if (disposed) throw new ObjectDisposedException(nameof(SqliteSettingsStore));
            // SQLite would go on writing into a file that was deleted or moved away, and keep nothing.
            if (!File.Exists(path))
            {
                reconnectNeeded = true;
                throw new FileNotFoundException("the save file was taken away", path);
            }
            WriteCommitting(erase);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Requeue(erase);
            Fail(e);
            return false;
        }
    }

    private void WriteCommitting(bool erase)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        upsert.Transaction = add.Transaction = deleteAll.Transaction = transaction;
        try
        {
            if (probeOwed) ProveWritable(transaction);
            if (erase) deleteAll.ExecuteNonQuery();
            foreach ((string key, PendingWrite write) in committing)
            {
                if (write.IsRewrite) Rewrite(key);
                else AddOnDisk(key, write.Delta);
            }
            transaction.Commit();
            probeOwed = false;
        }
        finally
        {
            upsert.Transaction = add.Transaction = deleteAll.Transaction = null;
        }
    }

    /// <summary>Stores the mirror's value of the key.</summary>
    private void Rewrite(string key)
    {
        object intValue = DBNull.Value;
        object textValue = DBNull.Value;
        long kind;
        lock (gate)
        {
            if (ints.TryGetValue(key, out int number))
            {
                kind = KindInt;
                intValue = number;
            }
            else if (texts.TryGetValue(key, out string? text))
            {
                kind = KindText;
                textValue = text;
            }
            else
            {
                return;
            }
        }
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = kind;
        upsert.Parameters[2].Value = intValue;
        upsert.Parameters[3].Value = textValue;
        upsert.ExecuteNonQuery();
    }

    /// <summary>Adds on disk in one statement, so another connection's add is never overwritten, and takes the sum back.</summary>
    private void AddOnDisk(string key, long delta)
    {
        add.Parameters[0].Value = key;
        add.Parameters[1].Value = delta;
        long sum = (long)add.ExecuteScalar()!;
        lock (gate)
        {
            // Adds made on the game's thread since this commit began are still pending and still count.
            pending.TryGetValue(key, out PendingWrite later);
            if (!later.IsRewrite) ints[key] = (int)Math.Clamp(sum + later.Delta, int.MinValue, int.MaxValue);
        }
    }

    /// <summary>Puts the changes of a failed commit back in front of the ones made since.</summary>
    private void Requeue(bool erase)
    {
        lock (gate)
        {
            eraseAllPending |= erase;
            foreach ((string key, PendingWrite write) in committing)
            {
                pending[key] = pending.TryGetValue(key, out PendingWrite later) ? write.Then(later) : write;
            }
            committing.Clear();
        }
    }

    private bool HasPending()
    {
        lock (gate) return pending.Count > 0 || eraseAllPending;
    }

    private void Fail(Exception e) => Fail(Describe(e), e.Message);

    private void Fail(string reason, string detail)
    {
        bool first;
        bool startRetry;
        lock (gate)
        {
            first = writeProblem is null;
            string notice = StoreStatus.WriteFailing(reason, path);
            if (writeProblem != notice) writeProblem = notice;
            startRetry = !closing && !retrying;
            retrying |= startRetry;
        }
        if (first) Log.Error($"settings: cannot write to {path} ({reason}: {detail}); the progress is kept in memory and saving is retried");
        if (startRetry) new Thread(RetryUntilSaved) { IsBackground = true, Name = "settings retry" }.Start();
    }

    private void RetryUntilSaved()
    {
        while (true)
        {
            Thread.Sleep(RetryEvery);
            lock (diskGate)
            {
                if (disposed) return;
                if (reconnectNeeded && !TryReconnect()) continue;
                if (!TryCommit()) continue;
                lock (gate)
                {
                    // Changes made while this commit ran are written on the next turn, at once.
                    if (pending.Count > 0 || eraseAllPending) continue;
                    writeProblem = null;
                    retrying = false;
                }
            }
            Log.Info($"settings: saving to {path} works again; nothing held in memory was lost");
            return;
        }
    }

    /// <summary>Starts a fresh file where the old one was taken away and queues the whole mirror for it.</summary>
    private bool TryReconnect()
    {
        try
        {
            DisposeConnection();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Connect(checkIntegrity: false);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Fail(e);
            return false;
        }
        reconnectNeeded = false;
        lock (gate)
        {
            foreach (string key in ints.Keys) pending[key] = PendingWrite.Rewrite;
            foreach (string key in texts.Keys) pending[key] = PendingWrite.Rewrite;
        }
        Log.Error($"settings: {path} was taken away while the game ran; a new file is written with everything held in memory");
        return true;
    }

    private static string Describe(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "the save file was taken away",
        SqliteException { SqliteErrorCode: DiskFullError } => "the disk is full",
        SqliteException { SqliteErrorCode: IoError } => "the disk reported an error",
        SqliteException sqlite when Array.IndexOf(ReadOnlyErrors, sqlite.SqliteErrorCode) >= 0 => "the save file became read-only",
        _ => "the save file cannot be written",
    };

    /// <summary>Opens the file, checks it, proves it can be written, fills the mirror (the first time) and prepares the statements.</summary>
    private void Connect(bool checkIntegrity)
    {
        connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            // SQLite's own wait for a lock held by another connection. The driver retries only a statement that
            // cannot start; a change whose commit finds another connection just starting to read would fail at
            // once and be lost. This wait covers both, in short sleeps.
            Execute($"PRAGMA busy_timeout = {LockWaitSeconds * 1000}");
            if (checkIntegrity) CheckIntegrity();
            Execute(CreateTable);
            CheckSchema();
            ProbeOnOpen();
            if (checkIntegrity) LoadMirror();
            upsert = Prepare(
                "INSERT OR REPLACE INTO settings (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)",
                "$key", "$kind", "$int", "$text");
            // One statement, so two adds can never both read the old balance. A key holding text, a value of the
            // wrong type or one beyond the 32-bit range reads as absent, as the mirror reads it, and becomes the delta.
            add = Prepare(
                "INSERT INTO settings (key, kind, int_value) VALUES ($key, 0, $delta) ON CONFLICT (key) DO UPDATE SET " +
                "int_value = CASE WHEN kind = 0 AND typeof(int_value) = 'integer' AND int_value BETWEEN -2147483648 AND 2147483647 " +
                "THEN max(-2147483648, min(2147483647, int_value + excluded.int_value)) " +
                "ELSE max(-2147483648, min(2147483647, excluded.int_value)) END, kind = 0, text_value = NULL RETURNING int_value",
                "$key", "$delta");
            deleteAll = Prepare("DELETE FROM settings");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes and erases a reserved key, so a store that can only be read is found before play. A full disk is not
    /// a reason to give the store up: it opens, says so, and retries.
    /// </summary>
    private void ProbeOnOpen()
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            ProveWritable(transaction);
            transaction.Commit();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == DiskFullError)
        {
            probeOwed = true;
        }
    }

    private void ProveWritable(SqliteTransaction transaction)
    {
        using SqliteCommand probe = connection.CreateCommand();
        probe.Transaction = transaction;
        probe.CommandText = $"INSERT OR REPLACE INTO settings (key, kind, int_value) VALUES ('{ProbeKey}', 0, 0); DELETE FROM settings WHERE key = '{ProbeKey}'";
        probe.ExecuteNonQuery();
    }

    private void DisposeConnection()
    {
        upsert?.Dispose();
        add?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
    }

    private static SqliteSettingsStore OpenOrRecover(string fullPath, out StoreStatus status)
    {
        // Opening lets SQLite roll back or discard the journal files, so they are read first: a damaged store is
        // set aside with its journals as they were, which may hold what is needed to mend it.
        Dictionary<string, byte[]> journals = ReadJournals(fullPath);
        try
        {
            status = StoreStatus.Kept;
            var store = new SqliteSettingsStore(fullPath);
            if (store.probeOwed) store.Fail("the disk is full", "no space to write at start");
            return store;
        }
        catch (Exception e) when (IsDamage(e))
        {
            string aside = MoveAside(fullPath, journals);
            Log.Error($"settings: {fullPath} is damaged ({e.Message}); moved it to {aside} and started a fresh store");
            status = StoreStatus.Damaged(aside);
            return new SqliteSettingsStore(fullPath);
        }
    }

    /// <summary>Writes and removes a file beside the store: SQLite needs the folder writable for its journal.</summary>
    private static void ProbeFolder(string folder)
    {
        string probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
            file.WriteByte(0);
        }
    }

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = LockWaitSeconds,
    }.ToString();

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException || (e is SqliteException sqlite && Array.IndexOf(DamageErrors, sqlite.SqliteErrorCode) >= 0);

    // The folder was proved writable before the file is opened, so SQLite refusing to write means the file itself.
    private static bool IsReadOnlyFile(Exception e) =>
        e is SqliteException sqlite && Array.IndexOf(ReadOnlyErrors, sqlite.SqliteErrorCode) >= 0;

    private static bool IsStorageFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException
            or ArgumentException or NotSupportedException or TypeInitializationException or DllNotFoundException;

    private static Dictionary<string, byte[]> ReadJournals(string fullPath)
    {
        var journals = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string suffix in JournalSuffixes)
        {
            if (File.Exists(fullPath + suffix)) journals[suffix] = File.ReadAllBytes(fullPath + suffix);
        }
        return journals;
    }

    /// <summary>Moves the file and its journal files, as they were before opening, aside; returns the new name of the file.</summary>
    private static string MoveAside(string fullPath, Dictionary<string, byte[]> journals)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{fullPath}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{fullPath}.damaged-{stamp}-{n}";
        }
        File.Move(fullPath, aside);
        foreach (string suffix in JournalSuffixes)
        {
            if (journals.TryGetValue(suffix, out byte[]? before)) File.WriteAllBytes(aside + suffix, before);
            File.Delete(fullPath + suffix);
        }
        return aside;
    }

    /// <summary>Fails on a broken file; rows that only break a column rule are bad rows, skipped later, not damage.</summary>
    private void CheckIntegrity()
    {
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        using SqliteDataReader verdicts = check.ExecuteReader();
        while (verdicts.Read())
        {
            string verdict = verdicts.GetString(0);
            if (verdict == "ok" || verdict.StartsWith("CHECK constraint failed", StringComparison.Ordinal) ||
                verdict.StartsWith("NULL value in", StringComparison.Ordinal)) continue;
            throw new InvalidDataException($"integrity check failed: {verdict}");
        }
    }

    /// <summary>Reads every row into the mirror; a row this game cannot have written is skipped with one log line naming its key.</summary>
    private void LoadMirror()
    {
        using SqliteCommand all = connection.CreateCommand();
        all.CommandText = "SELECT key, kind, typeof(int_value), int_value, typeof(text_value), text_value FROM settings";
        using SqliteDataReader rows = all.ExecuteReader();
        while (rows.Read())
        {
            string key = rows.IsDBNull(0) ? "" : Convert.ToString(rows.GetValue(0), CultureInfo.InvariantCulture) ?? "";
            object kind = rows.GetValue(1);
            string? fault = kind switch
            {
                KindInt => TryTakeInt(key, rows.GetString(2), rows.GetValue(3)),
                KindText => TryTakeText(key, rows.GetString(4), rows.GetValue(5)),
                _ => $"its kind ({Shown(kind)}) is not one this game stores",
            };
            if (fault is not null) Log.Error($"settings: skipped \"{key}\" in {path}: {fault}; it reads as absent and the rest of the store is kept");
        }
    }

    private string? TryTakeInt(string key, string type, object value)
    {
        if (type != "integer") return $"it should hold a whole number but holds {type} {Shown(value)}";
        long number = (long)value;
        if (number is < int.MinValue or > int.MaxValue) return $"its number {number} is beyond the 32-bit range";
        ints[key] = (int)number;
        return null;
    }

    private string? TryTakeText(string key, string type, object value)
    {
        if (type != "text") return $"it should hold a text but holds {type} {Shown(value)}";
        texts[key] = (string)value;
        return null;
    }

    private static string Shown(object value) => value switch
    {
        DBNull => "(nothing)",
        byte[] bytes => $"({bytes.Length} bytes)",
        string text => $"'{text}'",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };

    private void CheckSchema()
    {
        using SqliteCommand info = connection.CreateCommand();
        info.CommandText = "SELECT name, type, pk FROM pragma_table_info('settings') ORDER BY cid";
        using SqliteDataReader rows = info.ExecuteReader();
        var columns = new List<string>();
        while (rows.Read())
        {
            columns.Add($"{rows.GetString(0)}:{rows.GetString(1)}:{rows.GetInt64(2)}");
        }
        string found = string.Join(',', columns);
        if (found != ExpectedColumns)
        {
            throw new InvalidDataException($"unexpected settings table ({found})");
        }
    }

    private void Execute(string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter(name, DBNull.Value));
        }
        command.Prepare();
        return command;
    }
}
