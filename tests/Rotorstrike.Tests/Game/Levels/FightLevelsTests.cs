/*
 * Checks the fight levels in two ways. The theory runs the whole game through GameLauncher and
 * reads its exit code and summary line, while the other tests call Open to load a level into a
 * host and inspect its enemies without playing it. Only Open fills the host field, so Dispose
 * accepts a null host as well as a data directory that was never created.
 */
using System.Numerics;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class FightLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps the runs' stored
    /// data apart.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rotorstrike-fight-" + Guid.NewGuid().ToString("N"));
    private GameSceneHost? host;

    public void Dispose()
    {
        host?.Dispose();
        // This static flag stays set after a completed run and would be seen by the next test in
        // the process.
        RunSummary.LevelEnded = false;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("Level03")]
    [InlineData("Level01")]
    public void The_autopilot_fights_the_level_to_completion_in_a_headless_run(string level)
    {
        var output = new StringWriter();
        int exitCode = GameLauncher.Run(["--headless", "--level", level, "--autopilot", "--data-dir", dataDir],
            GameScenes.CreateRegistry(), output, new StringWriter());

        Assert.Equal(ExitCodes.Ok, exitCode);
        // The anchors demand that the summary be the whole output. Score and coins must start with
        // a non-zero digit, so a run that completes without earning either fails.
        Assert.Matches($@"^level={level} frames=\d+ result=complete health=\d\.\d\d score=[1-9]\d* coins=[1-9]\d*\r?\n$", output.ToString());
    }

    [Fact]
    public void Level03_sets_gun_turrets_and_a_missile_launcher_well_inland_of_the_spawn()
    {
        List<HealthController> enemies = Open("Level03");
        Vector3 spawn = host!.Scene.Find(GameController.PlayerPositionName)!.Transform.Position;

        Assert.True(enemies.Count(enemy => enemy.presentState == HealthStates.Turret) >= 3);
        Assert.Contains(enemies, enemy => enemy.GetComponent<TurretController>() is { isbullet: true });
        Assert.Contains(enemies, enemy => enemy.GetComponent<TurretController>() is { isbullet: false });
        // The distance includes height, and each enemy is checked, so one placed 170 units from
        // the spawn fails the test by name.
        Assert.All(enemies, enemy => Assert.True(Vector3.Distance(enemy.Transform.Position, spawn) > 180f, $"{enemy.Name} is in reach of the spawn"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Level01_mixes_every_kind_its_mission_counts()
    {
        List<HealthController> enemies = Open("Level01");

        HealthStates[] counted = [HealthStates.Tanker, HealthStates.Turret, HealthStates.WatchTowers, HealthStates.Ships];
        // Each listed kind needs at least one enemy; further kinds in the level do no harm.
        Assert.All(counted, kind => Assert.Contains(enemies, enemy => enemy.presentState == kind));
        Assert.Empty(host!.Errors);
    }

    /// <summary>The level's health components under "Enemies_Parent".</summary>
    private List<HealthController> Open(string level)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load(level);
        host.Step();
        SceneObject parent = host.Scene.Find(GameController.EnemiesParentName, includeInactive: true)!;
        var enemies = new List<HealthController>();
        // Inactive objects are included so that enemies the level has not switched on still count.
        parent.GetComponentsInChildren(enemies, includeInactive: true);
        return enemies;
    }
}
