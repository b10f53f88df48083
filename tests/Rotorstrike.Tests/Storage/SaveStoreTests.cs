/*
 * Checks that the settings store neither loses nor harms a save when its file is read-only,
 * unopenable, damaged, shared or cut off by a killed process. Tests usually prepare the file with
 * SaveCoins or by hand, open it through SqliteSettingsStore.Open, and compare the returned status,
 * the balance and the files left in the folder. An unusable path gives a memory store and leaves
 * the disk alone, while a damaged file is moved to a settings.db.damaged- copy. The kill test runs
 * a separate writer process and compares the balances it printed with the one stored.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Storage;

/// <summary>The save store against hostile files and folders, a second game and a process killed mid-write.</summary>
public sealed class SaveStoreTests : StoreFolderTest
{

    /// <summary>
    /// Runs once with the folder protected and once with the file, because each has its own wording
    /// in the notice.
    /// </summary>
    [ReadOnlyTheory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_read_only_store_is_found_at_start_left_untouched_and_play_goes_on_in_memory(string readOnlyPart)
    {
        // The exact bytes are kept so that the end of the test can show that opening and playing
        // changed nothing in the file.
        byte[] saved = SaveCoins(250);
        string locked = readOnlyPart == "folder" ? folder : DbPath;
        ReadOnlyPaths.Protect(locked);
        try
        {
            ISettingsStore store = SqliteSettingsStore.Open(DbPath, out StoreStatus status);

            Assert.IsType<MemorySettingsStore>(store);
            Assert.Equal(StoreCondition.NotKept, status.Condition);
            Assert.Contains(readOnlyPart == "folder" ? "the save folder is read-only" : "the save file is read-only", status.Notice);
            store.AddInt(Coins, 10);
            // The memory store starts empty: the balance is 10, not the 250 in the file plus 10.
            Assert.Equal(10, store.GetInt(Coins));
        }
        finally
        {
            // Released even when an assertion fails, since the base class must still delete the
            // folder.
            ReadOnlyPaths.Release(locked);
        }
        Assert.Equal(saved, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(folder, "settings.db.damaged-*"));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_is_not_taken_for_damage_and_stays_where_it_is()
    {
        // A folder where the file should be: SQLite cannot open it, whoever runs the test.
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "keep.txt"), "mine");

        ISettingsStore store = SqliteSettingsStore.Open(DbPath, out StoreStatus status);

        Assert.IsType<MemorySettingsStore>(store);
        Assert.Equal(StoreCondition.NotKept, status.Condition);
        Assert.Contains("cannot be opened", status.Notice);
        Assert.Contains(DbPath, status.Notice);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(DbPath, "keep.txt")));
        // Looks for folders as well as files, because what would have been moved aside here is a
        // folder.
        Assert.Empty(Directory.GetFileSystemEntries(folder, "settings.db.damaged-*"));
        Assert.Contains(errors, e => e.Contains("left as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_status_names_the_copy()
    {
        File.WriteAllText(DbPath, "not a database at all, only damaged bytes that fail every check");

        using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath, out StoreStatus status);

        string copy = Assert.Single(Directory.GetFiles(folder, "settings.db.damaged-*"));
        Assert.Equal(StoreCondition.SetAside, status.Condition);
        Assert.Contains(copy, status.Notice);
    }

    [Fact]
    public void A_row_of_an_unknown_kind_is_skipped_with_a_log_line_and_the_rest_is_kept()
    {
        SaveCoins(400);
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand insert = connection.CreateCommand();
            insert.CommandText = "PRAGMA ignore_check_constraints = 1; INSERT INTO settings (key, kind, int_value) VALUES ('Stray', 7, 1)";
            insert.ExecuteNonQuery();
        }

        using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath, out StoreStatus status);

        Assert.Equal(StoreCondition.Kept, status.Condition);
        Assert.Equal(400, store.GetInt(Coins));
        Assert.False(store.HasKey("Stray"));
        Assert.Equal(-1, store.GetInt("Stray", -1));
        Assert.Contains(errors, e => e.Contains("skipped \"Stray\"", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "settings.db.damaged-*"));
    }

    [Fact]
    public void Adds_from_two_connections_at_once_all_count()
    {
        SaveCoins(0);
        const int rounds = 60;
        using var first = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath);
        using var second = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath);

        // Each round starts both adds at the same moment, so they race for the same balance. Without the rounds the
        // connection that loses the first race waits for the other's whole run of adds (the file is free only for an
        // instant between two of them), and on a busy machine that wait outlasted the store's lock timeout.
        using var together = new Barrier(2);
        Thread[] adders =
        [
            new(() => AddInRounds(first, 1)),
            new(() => AddInRounds(second, 2)),
        ];
        foreach (Thread adder in adders) adder.Start();
        foreach (Thread adder in adders) adder.Join();

        // The log is shared by the whole process, so lines from other tests can land in this list
        // too; only those naming this test's file count.
        Assert.DoesNotContain(errors, e => e.Contains(DbPath, StringComparison.Ordinal));
        using var reopened = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath);
        // Each round adds 1 and 2, so 60 rounds must give 180. A lower total would mean that one
        // add had overwritten the other.
        Assert.Equal(rounds * 3, reopened.GetInt(Coins));

        void AddInRounds(SqliteSettingsStore store, int delta)
        {
            for (int i = 0; i < rounds; i++)
            {
                // Neither thread starts its add until both have arrived, and the barrier then
                // resets itself for the next round.
                together.SignalAndWait();
                store.AddInt(Coins, delta);
            }
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_cannot_take_its_lock_until_the_first_lets_go()
    {
        using (DataFolderLock? first = DataFolderLock.TryTake(folder, out StoreStatus firstRefusal))
        {
            Assert.NotNull(first);
            Assert.Equal(StoreCondition.Kept, firstRefusal.Condition);

            Assert.Null(DataFolderLock.TryTake(folder, out StoreStatus secondRefusal));
            // The refusal is checked while the first lock is still held; leaving the using block
            // releases it, which lets the last attempt succeed.
            Assert.Equal(StoreStatus.InUse(folder), secondRefusal);
        }
        using DataFolderLock? again = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_writer_killed_at_random_moments_never_loses_a_reported_coin_nor_damages_the_file()
    {
        SaveCoins(0);
        // The fixed seed gives the same eight running times, from 20 to 249 ms, on each run,
        // though where a kill lands still depends on the machine.
        var random = new Random(15);
        for (int round = 0; round < 8; round++)
        {
            int reported = RunWriterAndKill(TimeSpan.FromMilliseconds(random.Next(20, 250)));

            using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath, out StoreStatus status);
            Assert.Equal(StoreCondition.Kept, status.Condition);
            int stored = store.GetInt(Coins);
            // The writer may be killed after committing an add but before its report arrives, so
            // the file may be one ahead. With 57 reported, 57 or 58 passes; 56 would be a lost
            // coin. The balance carries over from round to round.
            Assert.InRange(stored, reported, reported + 1);
        }
        Assert.Equal("ok", QuickCheck());
        Assert.Empty(Directory.GetFiles(folder, "settings.db.damaged-*"));
    }

    /// <summary>Starts the writer, waits for its first committed add, lets it run a while, kills it; returns the last balance it reported.</summary>
    private int RunWriterAndKill(TimeSpan runFor)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Rotorstrike.StoreWriter"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(DbPath);
        start.ArgumentList.Add(Coins);
        using Process writer = Process.Start(start)!;
        int last = -1;
        using var firstAdd = new ManualResetEventSlim();
        // Plain threads, not the pool: the test's own thread blocks below while they read.
        var reader = new Thread(() =>
        {
            // Killing the writer closes its end of the pipe, so ReadLine returns null and the
            // thread ends by itself.
            while (writer.StandardOutput.ReadLine() is { } line)
            {
                if (!int.TryParse(line, out int balance)) continue;
                // The balance is stored before the event is set, so once the wait succeeds there
                // is a reported value to return.
                Volatile.Write(ref last, balance);
                firstAdd.Set();
            }
        });
        // Standard error is read as well, because a writer that filled that pipe would block and
        // stop adding.
        var drain = new Thread(() => writer.StandardError.ReadToEnd());
        reader.Start();
        drain.Start();
        bool started = firstAdd.Wait(TimeSpan.FromSeconds(30));
        if (started) Thread.Sleep(runFor);
        // The kill comes before the assertion on started, so the process is ended even when it
        // committed nothing in time.
        writer.Kill();
        writer.WaitForExit();
        // Lines printed before the kill may still be in the pipe; joining the reader makes sure
        // the last of them is counted.
        reader.Join();
        drain.Join();
        Assert.True(started, "the writer committed nothing within 30 s");
        return Volatile.Read(ref last);
    }

    /// <summary>
    /// The store is disposed before the bytes are read, so they are those of a closed file.
    /// </summary>
    private byte[] SaveCoins(int coins)
    {
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(DbPath)) store.SetInt(Coins, coins);
        return File.ReadAllBytes(DbPath);
    }

    private string QuickCheck()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        // A sound file gives the single row "ok"; otherwise the first row describes a problem,
        // which the failed comparison then shows.
        return (string)check.ExecuteScalar()!;
    }
}
