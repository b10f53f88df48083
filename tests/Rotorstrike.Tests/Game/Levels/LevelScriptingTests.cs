/*
 * Drives two levels through their scripted events by stepping a headless host and destroying
 * enemies directly instead of shooting them. The Level07 test follows a wave of tankers from
 * settling to driving and on to the release of the next one. The Level08 test checks that an area
 * stays shut until the last of its three listed objects is gone. Both go through Open, which sets
 * the host that Dispose releases, and end by checking that the host logged no errors.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>The scripted parts of shipped levels, played headless from the level's own start.</summary>
public sealed class LevelScriptingTests : IDisposable
{
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void Level07_tankers_settle_on_the_island_turn_kinematic_drive_their_loops_and_come_in_a_wave_one_per_kill()
    {
        Open("Level07");
        EnemiesEnable wave = host!.Scene.FindComponent<EnemiesEnable>(includeInactive: true)!;
        host.StepSeconds(6.5f);
        // Positions are taken once the tankers have had time to settle, so the distance checked
        // below comes from driving and not from the drop.
        var start = wave.enemies.ToDictionary(enemy => enemy!, enemy => enemy!.Transform.Position);
        host.StepSeconds(2f);

        List<SceneObject> active = wave.enemies.Where(enemy => enemy!.ActiveInHierarchy).Select(enemy => enemy!).ToList();
        Assert.Equal(3, active.Count);
        HeightField field = Field("Level07");
        foreach (SceneObject tanker in active)
        {
            EnemyMover mover = tanker.GetComponent<EnemyMover>()!;
            Assert.True(mover.canUpdate);
            Assert.True(tanker.GetComponent<Rigidbody>()!.IsKinematic, $"{tanker.Name} still rests on the terrain as a dynamic body");
            // Each waypoint must lie on the ground or at most 1.5 units over it, measured on a
            // height field regenerated from the level's data.
            foreach (Transform point in mover.wayPoints)
                Assert.InRange(point.Position.Y - field.SampleHeight(point.Position.X, point.Position.Z), 0f, 1.5f);
            // More than 6 units in 2 seconds means an average above 3 units a second in a straight
            // line.
            Assert.True(Vector3.Distance(start[tanker], tanker.Transform.Position) > 6f, $"{tanker.Name} has not moved");
        }

        active[0].Destroy();
        host.StepSeconds(1.2f);
        Assert.Equal(4, wave.EnemyCount);
        // Three tankers were out, so the kill should bring in the fourth entry, at index 3, and
        // the radar must list it too.
        SceneObject released = wave.enemies[3]!;
        Assert.True(released.ActiveInHierarchy);
        RadarDisplayer radar = host.Scene.FindComponent<RadarDisplayer>()!;
        Assert.Contains(radar.AllObjects, element => element.trans == released.Transform);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Level08_opens_its_guarded_gates_when_the_three_outer_turrets_are_gone()
    {
        Open("Level08");
        host!.StepSeconds(3f);
        AreaActivator gates = host.Scene.FindComponent<AreaActivator>(includeInactive: true)!;
        Assert.Equal(3, gates.Objects.Count);
        Assert.False(gates.Area!.ActiveSelf);

        gates.Objects[0].Destroy();
        gates.Objects[1].Destroy();
        // A step after the second loss gives the activator a chance to open too early, which the
        // next check would catch.
        host.Step();
        Assert.False(gates.Area.ActiveSelf);
        gates.Objects[2].Destroy();
        host.Step();

        Assert.True(gates.Area.ActiveInHierarchy);
        var guarded = new List<HealthController>();
        gates.Area.GetComponentsInChildren(guarded);
        Assert.Equal(4, guarded.Count);
        Assert.Empty(host.Errors);
    }

    /// <summary>Loads a shipped level; with no input devices it starts itself a moment later.</summary>
    private void Open(string level)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load(level);
    }

    private static HeightField Field(string level)
    {
        LevelData.TerrainLayout terrain = LevelLoader.Load(level).Terrain;
        return IslandGenerator.Generate(terrain.Size, terrain.Resolution, terrain.Height, terrain.Seed);
    }
}
