/*
 * Runs the shared store contract on a SQLite file and adds the cases that only a file has: values
 * that outlive a reopen, a damaged file and a path that cannot be opened. The constructor opens
 * the store, and the lines logged from then on collect in the lines list. The store field is
 * replaced whenever a test opens the file again, and the inherited tests reach it through Store.
 * The current store is closed before its file is reopened, replaced or deleted.
 */
using Microsoft.Data.Sqlite;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Storage;

public sealed class SqliteSettingsStoreTests : SettingsStoreContract, IDisposable
{
    /// <summary>
    /// The GUID gives each instance, and so each test, a folder of its own; no test sees another's
    /// values.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> lines = [];
    private ISettingsStore store;

    public SqliteSettingsStoreTests()
    {
        // Subscribed before Open, so that lines logged while opening are caught too.
        Log.LineWritten += Capture;
        store = SqliteSettingsStore.Open(DbPath);
    }

    protected override ISettingsStore Store => store;

    // A folder below the temp folder that does not exist yet: Open must create it.
    private string DbPath => Path.Combine(folder, "nested", "settings.db");

    public void Dispose()
    {
        Log.LineWritten -= Capture;
        // Closed before the delete, since Windows refuses to delete a file that is still open.
        Close();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ValuesOfBothTypesSurviveAReopen()
    {
        // Open can answer with a memory store, so the type is checked first; otherwise that
        // failure would only show as lost values after the reopen.
        Assert.IsType<SqliteSettingsStore>(store);
        store.SetInt("TotalCurrency", 150);
        store.SetString("LoadLevel", "Level06");

        Reopen();

        Assert.Equal(150, store.GetInt("TotalCurrency"));
        Assert.Equal("Level06", store.GetString("LoadLevel"));
        Assert.Empty(lines);
    }

    public static TheoryData<string> DamagedFiles => ["random bytes", "wrong schema"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        // The constructor has already created a sound database at this path; it must be closed
        // before the file is replaced.
        Close();
        byte[] original = WriteDamagedFile(damage);

        store = SqliteSettingsStore.Open(DbPath);

        Assert.IsType<SqliteSettingsStore>(store);
        Assert.Contains(lines, line => line.Level == LogLevel.Error && line.Text.Contains("damaged"));
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(DbPath)!, "settings.db.damaged-*"));
        // The damaged file has to keep its exact bytes when it is moved, so that its content can
        // still be examined.
        Assert.Equal(original, File.ReadAllBytes(aside));
        store.SetInt("TotalCurrency", 10);
        // Reading the value after a reopen shows that the fresh store writes to DbPath and not
        // just to memory.
        Reopen();
        Assert.Equal(10, store.GetInt("TotalCurrency"));
    }

    [Fact]
    public void UnusablePathFallsBackToMemoryWithAnErrorLine()
    {
        // A file stands where a folder is needed, so the path fails for root as well, which
        // permission bits would not ensure. The folder itself exists because the constructor's
        // Open created it.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        ISettingsStore fallback = SqliteSettingsStore.Open(Path.Combine(blocker, "settings.db"));

        Assert.IsType<MemorySettingsStore>(fallback);
        Assert.Contains(lines, line => line.Level == LogLevel.Error);
        fallback.SetInt("TotalCurrency", 3);
        Assert.Equal(3, fallback.GetInt("TotalCurrency"));
    }

    private byte[] WriteDamagedFile(string damage)
    {
        File.Delete(DbPath);
        if (damage == "random bytes")
        {
            byte[] noise = new byte[4096];
            // The fixed seed gives the same noise on each run.
            new Random(1234).NextBytes(noise);
            File.WriteAllBytes(DbPath, noise);
        }
        else
        {
            // Without pooling, disposing the connection at the end of this block really closes the
            // file, so it can be read below and later moved.
            using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            connection.Open();
            using SqliteCommand create = connection.CreateCommand();
            // The right column names, but no primary key: writes would pile up duplicates.
            create.CommandText = "CREATE TABLE settings (key TEXT, kind INTEGER, int_value INTEGER, text_value TEXT)";
            create.ExecuteNonQuery();
        }
        return File.ReadAllBytes(DbPath);
    }

    private void Capture(LogLevel level, string text) => lines.Add((level, text));

    private void Reopen()
    {
        Close();
        store = SqliteSettingsStore.Open(DbPath);
    }

    /// <summary>
    /// A store that is not disposable is passed over.
    /// </summary>
    private void Close() => (store as IDisposable)?.Dispose();
}
