/*
 * Checks what the end of Level03 leaves behind, in the SQLite store and in the static RunSummary.
 * The winning test seeds a store, closes it, lets GameLauncher play with the same directory, and
 * reopens the file to compare it with the printed summary. The losing test hands its own store to
 * Settings and waits for the helicopter to be shot down. The last test ends a run directly and
 * loads the level again to see the static state start over.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>The end of a shipped level, won and lost, with the progress kept in a real store on disk.</summary>
public sealed class LevelEndInLevelTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rotorstrike-end-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(dataDir, StorageSession.StoreFileName);

    public void Dispose()
    {
        // The flag is static and would carry this test's ending into the next one.
        RunSummary.LevelEnded = false;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_level_won_by_the_autopilot_ends_on_the_counted_results_with_its_stars_mark_and_coins_stored()
    {
        Directory.CreateDirectory(dataDir);
        // The using closes the store at once, so the game opens a file that already holds the 1000
        // coins.
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath)) store.SetInt(StoredKeys.TotalCurrency, 1000);
        var output = new StringWriter();

        GameLauncher.Run(["--headless", "--level", "Level03", "--autopilot", "--data-dir", dataDir], GameScenes.CreateRegistry(), output, new StringWriter());

        Match summary = Regex.Match(output.ToString(), @"result=complete health=(\d\.\d\d) score=(\d+) coins=(\d+)");
        Assert.True(summary.Success, output.ToString());
        // The summary is written with a decimal point, so parsing must not follow the machine's
        // culture.
        float health = float.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
        int coins = int.Parse(summary.Groups[3].Value, CultureInfo.InvariantCulture);
        using var saved = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath);
        Assert.Equal(1000 + coins, saved.GetInt(StoredKeys.TotalCurrency));
        Assert.Equal(1, saved.GetInt(StoredKeys.LevelCompleted("Level03")));
        Assert.Equal(GameEnd.StarsFor(health), saved.GetInt(StoredKeys.LevelStars("Level03")));
        // Guards the comparison above, which would also hold if both sides were zero.
        Assert.InRange(saved.GetInt(StoredKeys.LevelStars("Level03")), 1, 3);
        Assert.Equal(coins, saved.GetInt(StoredKeys.CollectedCoins));
    }

    [Fact]
    public void A_helicopter_shot_down_over_a_gun_turret_ends_on_the_failed_screen_with_no_coins_added()
    {
        Directory.CreateDirectory(dataDir);
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        // The block closes this store before the file is opened again, so the checks below read
        // what was saved.
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath))
        {
            // Set before the level loads, so that its progress goes to this file.
            Settings.Store = store;
            store.SetInt(StoredKeys.TotalCurrency, 500);
            host.Load("Level03");
            host.StepSeconds(2f);
            AceEvents.AddCoins.Raise(3);
            HoverOverTheNearestGunTurret(host);

            // At most 3600 steps, two minutes at 30 steps a second.
            Assert.True(host.Host.StepUntil(() => RunSummary.LevelEnded, 120 * 30), "the helicopter was never shot down");
            Assert.Equal(RunSummary.Failed, RunSummary.Result);
            Assert.True(host.Scene.Find("MissionFailed")!.ActiveInHierarchy);
        }
        using var saved = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath);
        Assert.Equal(500, saved.GetInt(StoredKeys.TotalCurrency));
        // The 3 raised earlier are stored as 300 collected, yet the total stays at the 500 it
        // began with.
        Assert.Equal(300, saved.GetInt(StoredKeys.CollectedCoins));
        // A lost level must leave no completion key at all, not one holding zero.
        Assert.False(saved.HasKey(StoredKeys.LevelCompleted("Level03")));
    }

    [Fact]
    public void A_level_loaded_again_after_its_end_starts_a_fresh_run()
    {
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load("Level03");
        host.Step();
        // Ends the run without playing it, so the next load has static state to clear.
        RunSummary.Finish(RunSummary.Failed);

        host.Load("Level03");
        host.Step();

        Assert.False(RunSummary.LevelEnded);
        Assert.Equal(RunSummary.Running, RunSummary.Result);
    }

    /// <summary>Puts the helicopter a little above and beside the level's closest machine-gun turret and keeps it there.</summary>
    private static void HoverOverTheNearestGunTurret(GameSceneHost host)
    {
        SceneObject helicopter = GameController.Static!.playerObj!;
        var turrets = new List<TurretController>();
        host.Scene.Find(GameController.EnemiesParentName)!.GetComponentsInChildren(turrets);
        // Missile launchers are left out. With no gun turret MinBy returns null and the next line
        // throws.
        TurretController gun = turrets.Where(turret => turret.isbullet)
            .MinBy(turret => Vector3.Distance(turret.Transform.Position, helicopter.Transform.Position))!;
        // The offset is about 40 units in a straight line: the square root of 25² + 18² + 25².
        helicopter.Transform.Position = gun.Transform.Position + new Vector3(25f, 18f, 25f);
    }
}
