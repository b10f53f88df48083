/*
 * Puts the SQLite settings store through refused writes, a vanished file and bad contents, and
 * checks what the player keeps. Three tests share one path: spoil the disk under an open store, go
 * on changing values in memory, lift the obstacle, wait for WriteProblem to turn null, then reopen
 * the file to see what reached it. The others check what a batch commits, or plant rows and files
 * behind the store's back before opening it. Log lines are checked through the errors list that
 * the base class fills.
 */
using Microsoft.Data.Sqlite;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Storage;

/// <summary>The save store while the disk refuses writes, after its file is taken away, and with rows it never wrote.</summary>
public sealed class RefusedWriteTests : StoreFolderTest
{
    /// <summary>
    /// An upper limit for the background retry. SpinUntil returns as soon as its condition holds,
    /// so the full 20 seconds pass only when a test is about to fail.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_full_disk_is_told_at_once_keeps_every_coin_in_memory_and_the_retry_saves_them_when_space_returns()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt(Coins, 100);
            // A short interval lets the retry come round soon after the page limit is lifted.
            store.RetryEvery = TimeSpan.FromMilliseconds(20);
            // As full as a disk can be: the file may not grow by a single page.
            store.LimitPages(1);

            FillUntilRefused(store);
            Assert.Contains("the disk is full", store.WriteProblem);
            Assert.Single(errors, e => e.Contains("the disk is full", StringComparison.Ordinal));
            // These awards come while writes are being refused: 100 + 5 × 10 + 50 from the batch
            // makes 200, which must be readable although the disk has not taken it.
            for (int award = 0; award < 5; award++) store.AddInt(Coins, 10);
            using (new SettingsBatch(store)) store.AddInt(Coins, 50);
            Assert.Equal(200, store.GetInt(Coins));
            Assert.Contains(StoredEntry.Of(Coins, 200), store.Entries());
            Assert.NotNull(store.WriteProblem);

            store.LimitPages(1_000_000);
            Assert.True(SpinWait.SpinUntil(() => store.WriteProblem is null, Patience), "the retry never saved");
            // One more add after the recovery: finding 201 on reopening shows that the retry saved
            // the 200 and that ordinary writes work again.
            store.AddInt(Coins, 1);
        }
        using SqliteSettingsStore reopened = Open();
        Assert.Equal(201, reopened.GetInt(Coins));
        Assert.Equal(new string('x', 8000), reopened.GetString("filler-0"));
    }

    [TinyDiskFact]
    public void A_store_on_a_full_disk_opens_with_its_progress_says_so_and_saves_once_space_returns()
    {
        using TinyDisk disk = TinyDisk.Mount();
        string path = Path.Combine(disk.Folder, "rotorstrike", "settings.db");
        // The first store is closed before the disk is filled, so the 300 is already in the file
        // when the next store opens it.
        using (var first = (SqliteSettingsStore)SqliteSettingsStore.Open(path)) first.SetInt(Coins, 300);
        string filler = disk.Fill();

        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(path, out StoreStatus status))
        {
            store.RetryEvery = TimeSpan.FromMilliseconds(20);
            Assert.Equal((StoreCondition.Kept, 300), (status.Condition, store.GetInt(Coins)));
            // The problem is reported straight after opening, before the test has changed a value,
            // while the status still says the store is kept.
            Assert.Contains("the disk is full", store.WriteProblem);
            store.AddInt(Coins, 50);
            Assert.Equal(350, store.GetInt(Coins));
            Assert.NotNull(store.WriteProblem);

            File.Delete(filler);
            Assert.True(SpinWait.SpinUntil(() => store.WriteProblem is null, Patience), "the retry never saved");
        }
        using var reopened = (SqliteSettingsStore)SqliteSettingsStore.Open(path);
        Assert.Equal(350, reopened.GetInt(Coins));
    }

    [Fact]
    public void A_file_taken_away_while_playing_is_told_and_written_anew_with_everything_held()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.RetryEvery = TimeSpan.FromMilliseconds(20);
            store.SetString("LoadLevel", "Level04");
            store.SetInt(Coins, 700);
            File.Delete(DbPath);

            store.AddInt(Coins, 300);

            Assert.Contains("taken away", store.WriteProblem ?? "");
            Assert.True(SpinWait.SpinUntil(() => store.WriteProblem is null, Patience), "the store was never written anew");
        }
        using SqliteSettingsStore reopened = Open();
        // LoadLevel was set before the file was deleted and not touched since, so finding it
        // beside 700 + 300 = 1000 shows that the new file holds everything, not just the latest
        // change.
        Assert.Equal((1000, "Level04"), (reopened.GetInt(Coins), reopened.GetString("LoadLevel")));
    }

    [Fact]
    public void A_batch_reaches_the_disk_whole_when_it_closes_and_not_before()
    {
        using SqliteSettingsStore store = Open();
        using (new SettingsBatch(store))
        {
            store.AddInt(Coins, 2100);
            store.SetInt("Level01", 1);
            store.SetInt("Level01_stars", 3);
            // The count comes from a separate connection, which sees only committed rows: none
            // while the batch is open, all three once it is disposed.
            Assert.Equal(0, RowsOnDisk());
        }
        Assert.Equal(3, RowsOnDisk());
    }

    /// <summary>
    /// Pairs an SQL literal, pasted as it is into the INSERT, with the wording expected in the log.
    /// For example, 2147483648 is one more than int.MaxValue, so SQLite holds it as an integer but
    /// an int cannot.
    /// </summary>
    public static TheoryData<string, string> WrongTypes => new()
    {
        { "'lots'", "text 'lots'" },
        { "1e300", "real 1E+300" },
        { "x'00ff'", "blob (2 bytes)" },
        { "2147483648", "2147483648 is beyond the 32-bit range" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_balance_of_the_wrong_type_is_skipped_logged_once_with_its_key_and_an_award_starts_it_afresh(string value, string told)
    {
        // Opening and closing a store once creates the file and its settings table, which the raw
        // INSERT needs.
        using (Open()) { }
        WriteRaw($"INSERT INTO settings (key, kind, int_value) VALUES ('{Coins}', 0, {value}); " +
                 "INSERT INTO settings (key, kind, text_value) VALUES ('LoadLevel', 1, 'Level02')");

        using (SqliteSettingsStore store = Open())
        {
            // The bad row counts as absent: GetInt gives the caller's default and HasKey is false,
            // while the good row beside it still loads.
            Assert.Equal((-1, false), (store.GetInt(Coins, -1), store.HasKey(Coins)));
            Assert.Equal([StoredEntry.Of("LoadLevel", "Level02")], store.Entries());
            string line = Assert.Single(errors);
            Assert.Contains($"skipped \"{Coins}\"", line);
            Assert.Contains(told, line);

            // The award starts from zero, not from the unreadable value, so the result is exactly
            // 25.
            Assert.Equal(25, store.AddInt(Coins, 25));
        }
        using SqliteSettingsStore reopened = Open();
        Assert.Equal(25, reopened.GetInt(Coins));
        // Still one line after the second opening: the award replaced the bad row, so there was
        // nothing left to skip.
        Assert.Single(errors);
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_with_its_journal_files()
    {
        File.WriteAllText(DbPath, "not a database, only damaged bytes that fail every check");
        File.WriteAllText(DbPath + "-journal", "journal");
        File.WriteAllText(DbPath + "-wal", "wal");

        using SqliteSettingsStore store = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath, out StoreStatus status);

        // The pattern also matches the copies ending in -journal and -wal, so they are filtered
        // out to leave the database file itself.
        string aside = Assert.Single(Directory.GetFiles(folder, "settings.db.damaged-*"), name => !name.Contains("-journal") && !name.Contains("-wal"));
        Assert.Equal(StoreStatus.Damaged(aside), status);
        Assert.Equal(("journal", "wal"), (File.ReadAllText(aside + "-journal"), File.ReadAllText(aside + "-wal")));
        // SQLite finds a write-ahead log by the database's name, so one left here would sit beside
        // the new file that takes the old one's place.
        Assert.False(File.Exists(DbPath + "-wal"));
        Assert.Contains(errors, e => e.Contains("damaged", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
    }

    /// <summary>Writes ever more filler until the disk refuses one; everything written stays readable.</summary>
    private void FillUntilRefused(SqliteSettingsStore store)
    {
        // Stops at the first refusal, or after 200 values of 8000 characters; the assertion below
        // then fails if the disk took them all.
        for (int i = 0; i < 200 && store.WriteProblem is null; i++) store.SetString($"filler-{i}", new string('x', 8000));
        Assert.NotNull(store.WriteProblem);
        Assert.Equal(new string('x', 8000), store.GetString("filler-0"));
    }

    /// <summary>
    /// Opens the test's file and insists that it was kept, so a test cannot carry on with a store
    /// whose file was set aside. The caller disposes the result.
    /// </summary>
    private SqliteSettingsStore Open()
    {
        var store = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath, out StoreStatus status);
        Assert.Equal(StoreCondition.Kept, status.Condition);
        return store;
    }

    private int RowsOnDisk()
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the store reopens it or the folder is deleted.
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM settings";
        // SQLite returns the count as a boxed long, which must be unboxed as long before it can be
        // narrowed to int.
        return (int)(long)count.ExecuteScalar()!;
    }

    /// <summary>
    /// Writes past the store, so that a test can plant rows the store's own methods would not
    /// produce.
    /// </summary>
    private void WriteRaw(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
