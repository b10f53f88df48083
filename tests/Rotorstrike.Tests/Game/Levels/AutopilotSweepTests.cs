using System.Globalization;
using System.Text.RegularExpressions;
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
    public static readonly string[] Levels =
        ["Level01", "Level02", "Level03", "Level04", "Level05", "Level06", "Level07", "Level08", "Level09", "Level10", "Level11",
            "Level12", "Level13", "Level14", "Level15"];

    [Fact]
    public async Task The_autopilot_fights_the_levels_to_completion_for_seed_one()
    {
        string dataRoot = Path.Combine(Path.GetTempPath(), "rotorstrike-sweep-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var slots = new SemaphoreSlim(Parallel);
            (string Output, string Log)[] runs = await Task.WhenAll(Levels.Select(level => FightInTurn(slots, level, Path.Combine(dataRoot, level), "--autopilot")));
            Assert.All(Levels.Zip(runs), run => Assert.Matches($@"^level={run.First} frames=\d+ result=complete ", run.Second.Output));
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
            (string Output, string Log)[] runs = await Task.WhenAll(levels.Select(level => FightInTurn(slots, level, Path.Combine(dataRoot, level), "--pilot", "novice")));
            Assert.All(levels.Zip(runs), run => Assert.Matches($@"novice: level={run.First} result=complete ", run.Second.Log));
            Match firstKill = Regex.Match(runs[0].Log, @"novice: level=Level01 .*first_kill=(\d+\.\d)s");
            Assert.True(firstKill.Success && double.Parse(firstKill.Groups[1].Value, CultureInfo.InvariantCulture) < 45.0, runs[0].Log);
        }
        finally
        {
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static async Task<(string Output, string Log)> FightInTurn(SemaphoreSlim slots, string level, string dataDir, params string[] pilot)
    {
        await slots.WaitAsync();
        try
        {
            return await Fight(level, dataDir, pilot);
        }
        finally
        {
            slots.Release();
        }
    }

    /// <summary>The run's summary line and its log.</summary>
    private static async Task<(string Output, string Log)> Fight(string level, string dataDir, string[] pilot)
    {
        Directory.CreateDirectory(dataDir);
        string[] args = ["--headless", "--level", level, .. pilot, "--seed", "1", "--frames", FrameLimit.ToString(), "--data-dir", dataDir];
        return await GameProcess.RunWithLog(XvfbRun.GameExecutable, args, TimeLimit) ?? ($"{level} did not end within {TimeLimit}", "");
    }
}
