/*
 * Plays one seeded, autopiloted level to its end in a child process and reads from its output the
 * frame of the win, the frame of the end and the coins earned. It then replays the level from
 * scratch for each sampled frame and each way of ending, every replay writing to its own data
 * directory under one temporary root. EndAt holds a slot of a shared semaphore while its process
 * runs and then reads the SQLite file through ReadPayout. Frames from the first run only fit the
 * replays because the seed and the autopilot are the same in all of them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Rotorstrike.Tests.Desktop;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>
/// The real game, headless, ended every 30th frame from the moment the first level is won through its results
/// screen, once by an orderly quit (the frame budget runs out) and once by a kill: every time the store must hold the
/// level's coins in the balance exactly once, its completion mark and its stars. A few game processes run at once.
/// </summary>
public sealed class LevelEndQuitAndKillTests
{
    private const string Level = "Level01";
    private const int Step = 30;
    private const int Parallel = 4;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);

    private static string KilledGame => Path.Combine(AppContext.BaseDirectory, "Rotorstrike.KilledGame");

    [Fact]
    public async Task Quitting_or_killing_the_game_anywhere_from_the_win_through_the_results_keeps_the_payout_exactly_once()
    {
        string root = Path.Combine(Path.GetTempPath(), "rotorstrike-ends-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A leading 0 lets the helper play on until it prints its summary; any other number
            // passed there is the frame to die on.
            string whole = await RunGame(KilledGame, ["0", .. Options(Path.Combine(root, "whole"), 20000)]);
            int won = int.Parse(Regex.Match(whole, @"mission-complete frame=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
            Match summary = Regex.Match(whole, @"frames=(\d+) result=complete health=\d\.\d\d score=\d+ coins=(\d+)");
            Assert.True(won > 0 && summary.Success, whole);
            int ended = int.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
            int coins = int.Parse(summary.Groups[2].Value, CultureInfo.InvariantCulture);
            // More than 300 frames of results guarantee at least 11 sampled frames for each way of
            // ending.
            Assert.True(ended - won > 10 * Step, $"the results took only {ended - won} frames");

            var ends = new List<(string How, int Frame)>();
            // With the win at frame 1000 and the end at 1310, the samples are 1001, 1031 and so on
            // to 1301: 11 frames, 22 runs.
            for (int frame = won + 1; frame <= ended; frame += Step) ends.AddRange([("quit", frame), ("kill", frame)]);
            // This run stops before the win and must find nothing paid, so a payout written too
            // early fails as well.
            ends.Add(("quit", won - Step));
            using var slots = new SemaphoreSlim(Parallel);
            (string How, int Frame, string Stored)[] found = await Task.WhenAll(ends.Select(end => EndAt(slots, root, end.How, end.Frame)));

            // The text must match ReadPayout's order and spacing. Each replay starts with a new
            // data directory, so a payout made twice would show as a balance of twice the coins.
            string paid = $"TotalCurrency={coins} {Level}=1 {Level}_stars=3";
            Assert.All(found, run => Assert.Equal((run.How, run.Frame, run.Frame > won ? paid : "nothing paid"), run));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<(string How, int Frame, string Stored)> EndAt(SemaphoreSlim slots, string root, string how, int frame)
    {
        string dataDir = Path.Combine(root, $"{how}-{frame}");
        await slots.WaitAsync();
        try
        {
            // A quit takes the frame as its budget, while a kill gets the full 20000 so that the
            // kill comes before the budget runs out.
            if (how == "quit") await RunGame(XvfbRun.GameExecutable, Options(dataDir, frame));
            else await RunGame(KilledGame, [frame.ToString(CultureInfo.InvariantCulture), .. Options(dataDir, 20000)]);
        }
        finally
        {
            slots.Release();
        }
        return (how, frame, ReadPayout(dataDir));
    }

    private static string[] Options(string dataDir, int frames) =>
        ["--headless", "--level", Level, "--autopilot", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir];

    private static async Task<string> RunGame(string executable, string[] args) =>
        await GameProcess.Run(executable, args, TimeLimit) ?? throw new TimeoutException($"{executable} {string.Join(' ', args)} outlasted {TimeLimit}");

    /// <summary>The balance, the mark and the stars as the file holds them, read without the game's store.</summary>
    private static string ReadPayout(string dataDir)
    {
        // Read-only mode makes a missing database fail to open instead of being created empty.
        // Without pooling, disposing the connection lets go of the file, so the root can be
        // deleted afterwards.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "settings.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand read = connection.CreateCommand();
        // The comparison is 0 for the balance and 1 for the other keys, which puts the balance
        // first.
        read.CommandText = "SELECT key, int_value FROM settings WHERE key IN ('TotalCurrency', $mark, $stars) ORDER BY key <> 'TotalCurrency', key";
        read.Parameters.AddWithValue("$mark", Level);
        read.Parameters.AddWithValue("$stars", Level + "_stars");
        using SqliteDataReader rows = read.ExecuteReader();
        var pairs = new List<string>();
        while (rows.Read()) pairs.Add($"{rows.GetString(0)}={rows.GetInt64(1)}");
        return pairs.Count == 0 ? "nothing paid" : string.Join(' ', pairs);
    }
}
