/*
 * Loads Level01 through the game's own scene registry and checks what stands in it: one helicopter
 * at the spawn point, the terrain, the sleeping enemies and their prepared remains. Open stores
 * the chosen helicopter, loads the level, steps a single frame and returns the static
 * GameController, and the tests look up the rest in the host's scene. That one frame leaves the
 * enemies still switched off, so searches for them have to include inactive objects.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game;

public sealed class Level01Tests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs, which is why Dispose checks for it.
    /// </summary>
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void The_level_flies_one_helicopter_from_above_the_beach_with_enemies_aiming_at_its_aim_point()
    {
        GameController controller = Open();
        var helicopters = new List<SceneObject>();
        host!.Scene.FindAllWithTag(Tags.Player, helicopters);
        SceneObject helicopter = Assert.Single(helicopters);
        SceneObject spawn = host.Scene.Find(GameController.PlayerPositionName)!;

        // The controller lists the whole catalogue, yet the single tagged object above shows that
        // only the chosen one is put into the scene.
        Assert.Equal(HelicopterCatalog.All.Count, controller.players.Count);
        Assert.Same(helicopter, controller.playerObj);
        Assert.Equal(spawn.Transform.Position, helicopter.Transform.Position);
        Transform target = GameController.EnemyTarget!;
        Assert.Equal(Tags.EnemyShootTarget, target.SceneObject.Name);
        // Being a child, the aim point moves with the helicopter and enemies need no update of
        // their target.
        Assert.True(target.IsChildOf(helicopter.Transform));
        Assert.Equal(Missions.Destroy_6_Enemies, controller.PresentMission);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_spawn_point_hovers_over_low_dry_ground_near_the_sea()
    {
        Open();
        int drawnVertices = 0;
        var tiles = new List<MeshRenderer>();
        host!.Scene.Find("Terrain")!.GetComponentsInChildren(tiles);
        foreach (MeshRenderer tile in tiles) drawnVertices += tile.Mesh!.VertexCount;
        // Built a second time from the same level data, to give ground heights and a vertex count
        // to compare with the loaded scene.
        var island = new IslandTerrain(LevelLoader.Load("Level01").Terrain);
        var spawn = host.Scene.Find(GameController.PlayerPositionName)!.Transform.Position;

        float ground = island.Field.SampleHeight(spawn.X, spawn.Z);
        Assert.InRange(ground, 0f, 6f);
        Assert.True(spawn.Y > ground + 5f);
        // Heights below 0 lie under the sea, and 60 units towards negative Z is behind the
        // helicopter.
        Assert.True(island.Field.SampleHeight(spawn.X, spawn.Z - 60f) < 0f, "The sea lies behind the spawn point.");
        int tileVertices = 0;
        foreach (Mesh tile in island.Tiles) tileVertices += tile.VertexCount;
        // Equal sums mean that no tile was left out or drawn twice under the Terrain object.
        Assert.Equal(tileVertices, drawnVertices);
    }

    [Fact]
    public void A_stored_index_outside_the_list_flies_helicopter_0_with_an_error_line()
    {
        GameController controller = Open(storedIndex: 42);
        Assert.Equal(HelicopterModels.CreateTemplate(0).Name, controller.playerObj!.Name);
        // The error line has to name the rejected index, so that a damaged setting can be traced.
        Assert.Contains(host!.Errors, line => line.Contains("42"));
    }

    [Fact]
    public void The_enemies_wake_once_the_tilt_set_up_panel_starts_the_game()
    {
        Open();
        SceneObject enemies = host!.Scene.Find(GameController.EnemiesParentName, includeInactive: true)!;
        Assert.False(enemies.ActiveSelf);
        Assert.True(enemies.Transform.ChildCount > 0);

        // No input is given: the set-up panel finishes by itself within these 2 s and wakes the
        // enemies.
        host.StepSeconds(2f);
        Assert.True(enemies.ActiveSelf);
    }

    [Fact]
    public void Every_enemy_has_its_wreck_and_pick_up_made_at_load_waiting_switched_off()
    {
        Open();
        var enemies = new List<HealthController>();
        host!.Scene.Find(GameController.EnemiesParentName, includeInactive: true)!.GetComponentsInChildren(enemies, includeInactive: true);
        SceneObject remains = host.Scene.Find(HealthController.RemainsHolderName, includeInactive: true)!;

        Assert.False(remains.ActiveSelf);
        // An enemy adds 0, 1 or 2 here, one for a wreck and one for a pick-up.
        int expected = enemies.Sum(enemy => (enemy.DestroyedObj is null ? 0 : 1) + (enemy.pickUp is null ? 0 : 1));
        // More remains than enemies means that at least one has both, so the comparison below
        // cannot pass on an empty level.
        Assert.True(expected > enemies.Count, "Level01's enemies leave wrecks and pick-ups.");
        Assert.Equal(expected, remains.Transform.ChildCount);
    }

    private GameController Open(int storedIndex = 0)
    {
        // The index goes into the store before the load, since the helicopter is chosen while the
        // level starts.
        host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.PlayerIndex, storedIndex));
        host.Load("Level01");
        host.Step();
        return GameController.Static!;
    }
}
