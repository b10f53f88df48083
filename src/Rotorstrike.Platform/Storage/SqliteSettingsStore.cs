using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Storage;

/// <summary>
/// Settings in one SQLite table. Each statement runs in autocommit, so every set is on disk when it returns.
/// A storage failure while playing is logged and answered with the fallback; it never throws.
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

    // SQLite result codes that say the machine is in the way (lock, permissions, space), not the file.
    private static readonly int[] EnvironmentErrors = [5, 6, 7, 8, 13];

    private static readonly string[] JournalSuffixes = ["-journal", "-wal", "-shm"];

    private readonly string path;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand deleteAll;
    private bool disposed;

    private SqliteSettingsStore(string path)
    {
        this.path = path;
        connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            CheckIntegrity();
            Execute(CreateTable);
            CheckSchema();
            Execute("BEGIN IMMEDIATE; ROLLBACK;");
            select = Prepare("SELECT kind, int_value, text_value FROM settings WHERE key = $key", "$key");
            upsert = Prepare(
                "INSERT OR REPLACE INTO settings (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)",
                "$key", "$kind", "$int", "$text");
            deleteAll = Prepare("DELETE FROM settings");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder. A damaged or unreadable file is moved
    /// aside to "&lt;name&gt;.damaged-&lt;UTC time&gt;" and a fresh store is started; when no file can be used the
    /// result is a <see cref="MemorySettingsStore"/>. Both cases write an error line. Never throws.
    /// </summary>
    public static ISettingsStore Open(string path)
    {
        try
        {
            return OpenOrRecover(Path.GetFullPath(path));
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Log.Error($"settings: cannot keep progress in {path} ({e.Message}); this session's progress is held in memory only and is lost on exit");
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

    public string GetString(string key, string fallback = "")
    {
        bool found = TryFind(key, out long kind, out _, out string? text);
        return found && kind == KindText && text is not null ? text : fallback;
    }

    public void SetString(string key, string value) => Write(key, KindText, DBNull.Value, value);

    public bool HasKey(string key) => TryFind(key, out _, out _, out _);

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
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static SqliteSettingsStore OpenOrRecover(string fullPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        try
        {
            return new SqliteSettingsStore(fullPath);
        }
        catch (Exception e) when (IsDamage(e))
        {
            string aside = MoveAside(fullPath);
            Log.Error($"settings: {fullPath} is damaged or unreadable ({e.Message}); moved it to {aside} and started a fresh store");
            return new SqliteSettingsStore(fullPath);
        }
    }

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString();

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException || (e is SqliteException sqlite && Array.IndexOf(EnvironmentErrors, sqlite.SqliteErrorCode) < 0);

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

    private void CheckIntegrity()
    {
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        string? verdict = check.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            throw new InvalidDataException($"integrity check failed: {verdict}");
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
