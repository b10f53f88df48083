using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Storage;

/// <summary>
/// Settings in one SQLite table. Each statement runs in autocommit, so every set is on disk when it returns.
/// A storage failure while playing is logged and answered with the fallback; it never throws. A row of a kind this
/// game does not know is skipped (logged once at open) and the rest of the store is kept.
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

    // SQLite result codes that say the file or its folder cannot be written (SQLITE_PERM, SQLITE_READONLY).
    private static readonly int[] ReadOnlyErrors = [3, 8];

    // A reserved key written and erased once at open, so a store that can only be read is found before play.
    private const string ProbeKey = "rotorstrike:write-probe";

    // How long a statement waits for another connection's write before its change is given up as lost.
    private const int LockWaitSeconds = 5;

    private static readonly string[] JournalSuffixes = ["-journal", "-wal", "-shm"];

    private readonly string path;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand add;
    private readonly SqliteCommand deleteAll;
    private bool disposed;

    private SqliteSettingsStore(string path)
    {
        this.path = path;
        connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            // SQLite's own wait for a lock held by another connection. The driver retries only a statement that
            // cannot start; a change whose commit finds another connection just starting to read would fail at
            // once and be lost. This wait covers both, in short sleeps.
            Execute($"PRAGMA busy_timeout = {LockWaitSeconds * 1000}");
            CheckIntegrity();
            Execute(CreateTable);
            CheckSchema();
            Execute($"BEGIN IMMEDIATE; INSERT OR REPLACE INTO settings (key, kind, int_value) VALUES ('{ProbeKey}', 0, 0); " +
                    $"DELETE FROM settings WHERE key = '{ProbeKey}'; COMMIT;");
            ReportUnknownKinds();
            select = Prepare("SELECT kind, int_value, text_value FROM settings WHERE key = $key AND kind IN (0, 1)", "$key");
            upsert = Prepare(
                "INSERT OR REPLACE INTO settings (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)",
                "$key", "$kind", "$int", "$text");
            // One statement, so two adds can never both read the old balance. A key holding text (or an unknown
            // kind) reads as 0, as GetInt would read it, and becomes the delta.
            add = Prepare(
                "INSERT INTO settings (key, kind, int_value) VALUES ($key, 0, $delta) ON CONFLICT (key) DO UPDATE SET " +
                "int_value = CASE WHEN kind = 0 THEN max(-2147483648, min(2147483647, int_value + excluded.int_value)) " +
                "ELSE excluded.int_value END, kind = 0, text_value = NULL RETURNING int_value",
                "$key", "$delta");
            deleteAll = Prepare("DELETE FROM settings");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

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
            ProbeFolder(folder);
            return OpenOrRecover(fullPath, out status);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            status = IsReadOnly(e) ? StoreStatus.ReadOnly(Path.GetDirectoryName(shown) ?? shown) : StoreStatus.CannotOpen(shown);
            Log.Error($"settings: cannot keep progress in {shown} ({e.Message}); the file is left as it is and this session's progress is held in memory only");
            return new MemorySettingsStore();
        }
    }

    public int GetInt(string key, int fallback = 0)
    {
        if (!TryFind(key, out long kind, out long value, out _) || kind != KindInt)
        {
            return fallback;
        }
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : fallback;
    }

    public void SetInt(string key, int value) => Write(key, KindInt, value, DBNull.Value);

    public int AddInt(string key, int delta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            add.Parameters[0].Value = key;
            add.Parameters[1].Value = delta;
            return (int)(long)add.ExecuteScalar()!;
        }
        catch (SqliteException e)
        {
            Log.Error($"settings: cannot add {delta} to \"{key}\" in {path}, the change is lost: {e.Message}");
            return GetInt(key);
        }
    }

    public string GetString(string key, string fallback = "")
    {
        bool found = TryFind(key, out long kind, out _, out string? text);
        return found && kind == KindText && text is not null ? text : fallback;
    }

    public void SetString(string key, string value) => Write(key, KindText, DBNull.Value, value);

    public bool HasKey(string key) => TryFind(key, out _, out _, out _);

    public IReadOnlyList<StoredEntry> Entries()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var keys = new List<(string Key, long Kind)>();
        try
        {
            using SqliteCommand list = connection.CreateCommand();
            list.CommandText = $"SELECT key, kind FROM settings WHERE kind IN ({KindInt}, {KindText}) ORDER BY key";
            using SqliteDataReader rows = list.ExecuteReader();
            while (rows.Read()) keys.Add((rows.GetString(0), rows.GetInt64(1)));
        }
        catch (SqliteException e)
        {
            Log.Error($"settings: cannot list {path}: {e.Message}");
        }
        var entries = new List<StoredEntry>(keys.Count);
        // Each value is read as the game reads it, so a copy holds what play would have seen.
        foreach ((string key, long kind) in keys)
            entries.Add(kind == KindInt ? StoredEntry.Of(key, GetInt(key)) : StoredEntry.Of(key, GetString(key)));
        return entries;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            deleteAll.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"settings: cannot erase {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        select.Dispose();
        upsert.Dispose();
        add.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static SqliteSettingsStore OpenOrRecover(string fullPath, out StoreStatus status)
    {
        try
        {
            status = StoreStatus.Kept;
            return new SqliteSettingsStore(fullPath);
        }
        catch (Exception e) when (IsDamage(e))
        {
            string aside = MoveAside(fullPath);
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

    private static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || (e is SqliteException sqlite && Array.IndexOf(ReadOnlyErrors, sqlite.SqliteErrorCode) >= 0);

    private static bool IsStorageFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException
            or ArgumentException or NotSupportedException or TypeInitializationException or DllNotFoundException;

    /// <summary>Moves the file and its journal files aside; returns the new name of the file.</summary>
    private static string MoveAside(string fullPath)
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
            if (File.Exists(fullPath + suffix))
            {
                File.Move(fullPath + suffix, aside + suffix);
            }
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

    private void ReportUnknownKinds()
    {
        using SqliteCommand unknown = connection.CreateCommand();
        unknown.CommandText = "SELECT key, kind FROM settings WHERE kind NOT IN (0, 1) OR kind IS NULL";
        using SqliteDataReader rows = unknown.ExecuteReader();
        while (rows.Read())
        {
            string kind = rows.IsDBNull(1) ? "none" : rows.GetValue(1).ToString() ?? "none";
            Log.Error($"settings: skipped \"{rows.GetString(0)}\" in {path}: its kind ({kind}) is not one this game stores; the rest of the store is kept");
        }
    }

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

    private bool TryFind(string key, out long kind, out long intValue, out string? textValue)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        kind = -1;
        intValue = 0;
        textValue = null;
        try
        {
            select.Parameters[0].Value = key;
            using SqliteDataReader row = select.ExecuteReader();
            if (!row.Read())
            {
                return false;
            }
            kind = row.GetInt64(0);
            intValue = row.IsDBNull(1) ? 0 : row.GetInt64(1);
            textValue = row.IsDBNull(2) ? null : row.GetString(2);
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"settings: cannot read \"{key}\" from {path}: {e.Message}");
            return false;
        }
    }

    private void Write(string key, long kind, object intValue, object textValue)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = kind;
            upsert.Parameters[2].Value = intValue;
            upsert.Parameters[3].Value = textValue;
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"settings: cannot store \"{key}\" in {path}, the value is lost: {e.Message}");
        }
    }
}
