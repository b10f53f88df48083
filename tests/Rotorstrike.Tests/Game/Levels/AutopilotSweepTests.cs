using System.Globalization;
using System.Text.RegularExpressions;
using Rotorstrike.Game.Content;
using Rotorstrike.Tests.Desktop;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>
/// The built-in pilot fights the shipped levels headless, one game process per level, a few at a time, so the sweep
/// takes about as long as the longest level; the novice pilot, which plays like a new player, the first five.
/// </summary>
public sealed class AutopilotSweepTests
{
    /// <summary>Game frames after which a level that has not ended counts as not won (30 minutes of play).</summary>
    private const int FrameLimit = 54000;

    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(4);

    /// <summary>Game processes running at once: the machine is shared.</summary>
    private const int Parallel = 8;

    /// <summary>Every shipped level; README says how to sweep them all for several seeds.</summary>
    public static readonly string[] Levels = LevelCatalog.Current.Levels.Select(level => level.SceneName).ToArray();

    [Fact]
    public async Task The_autopilot_fights_the_levels_to_completion_for_seed_one()
    {
        string dataRoot = Path.Combine(Path.GetTempPath(), "rotorstrike-sweep-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var slots = new SemaphoreSlim(Parallel);
            string[] summaries = await Task.WhenAll(Levels.Select(level => FightInTurn(slots, level, Path.Combine(dataRoot, level))));
            Assert.All(Levels.Zip(summaries), run => Assert.Matches($@"^level={run.First} frames=\d+ result=complete ", run.Second));
        }
        finally
        {
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    [Fact]
    public async Task The_novice_pilot_wins_the_first_five_levels_and_its_first_kill_comes_within_45_seconds()
    {
        string[] levels = Levels[..5];
        string dataRoot = Path.Combine(Path.GetTempPath(), "rotorstrike-novice-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var slots = new SemaphoreSlim(Parallel);
            (string Output, string Log)[] runs = await Task.WhenAll(levels.Select(level => FlyNovice(slots, level, Path.Combine(dataRoot, level))));
            Assert.All(levels.Zip(runs), run => Assert.Matches($@"novice: level={run.First} result=complete ", run.Second.Log));
            Match firstKill = Regex.Match(runs[0].Log, @"novice: level=Level01 .*first_kill=(\d+\.\d)s");
            Assert.True(firstKill.Success && double.Parse(firstKill.Groups[1].Value, CultureInfo.InvariantCulture) < 45.0, runs[0].Log);
        }
        finally
        {
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    /// <summary>The summary line and the log of the novice pilot's run of <paramref name="level"/>.</summary>
    private static async Task<(string Output, string Log)> FlyNovice(SemaphoreSlim slots, string level, string dataDir)
    {
        await slots.WaitAsync();
        try
        {
            Directory.CreateDirectory(dataDir);
            string[] args = ["--headless", "--level", level, "--pilot", "novice", "--seed", "1", "--frames", FrameLimit.ToString(), "--data-dir", dataDir];
            return await GameProcess.RunWithLog(XvfbRun.GameExecutable, args, TimeLimit) ?? ($"{level} did not end within {TimeLimit}", "");
        }
        finally
        {
            slots.Release();
        }
    }

    private static async Task<string> FightInTurn(SemaphoreSlim slots, string level, string dataDir)
    {
        await slots.WaitAsync();
        try
        {
            return await Fight(level, dataDir);
        }
        finally
        {
            slots.Release();
        }
    }

    /// <summary>The summary line of the built-in pilot's run of <paramref name="level"/>, with any further arguments.</summary>
    internal static async Task<string> Fight(string level, string dataDir, params string[] more)
    {
        Directory.CreateDirectory(dataDir);
        string[] args = ["--headless", "--level", level, "--autopilot", "--seed", "1", "--frames", FrameLimit.ToString(), "--data-dir", dataDir, .. more];
        return await GameProcess.Run(XvfbRun.GameExecutable, args, TimeLimit) ?? $"{level} did not end within {TimeLimit}";
    }
}
