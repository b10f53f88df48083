/*
 * Loads each level of the catalogue into a headless host and checks its layout against the rules
 * that missions, movers and bullets depend on. One theory counts enemies and detection areas to
 * see whether the mission can be met, then samples a height field, regenerated from the level's
 * own terrain values, under ships and waypoints. The other looks at the colliders on the terrain
 * layer and at the ground ceiling. Both leave their host in a field that Dispose releases.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class LevelLayoutsTests : IDisposable
{
    /// <summary>
    /// Stays null if a test fails before it builds its host, hence the null check in Dispose.
    /// </summary>
    private GameSceneHost? host;

    public static TheoryData<string> LevelScenes()
    {
        var scenes = new TheoryData<string>();
        foreach (LevelEntry level in LevelCatalog.Current.Levels) scenes.Add(level.SceneName);
        return scenes;
    }

    public void Dispose() => host?.Dispose();

    /// <summary>Counts the level's enemies as if every one were destroyed, and its detection areas as if all were visited.</summary>
    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Each_level_holds_enough_enemies_to_meet_its_mission_its_ships_sail_on_water_and_its_vehicles_drive_on_land(string level)
    {
        Assert.True(MissionRules.TryGetMission(level, out MissionDefinition mission));
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load(level);
        List<HealthController> enemies = Enemies();
        var beacons = new List<DetectAreaBeacon>();
        host.Scene.FindComponents(beacons);

        // These are the highest counts a player could reach. The stayed time credits each area
        // once, so three areas give three times DetectAreaCredit.
        MissionCounts everything = new(
            Enemies: enemies.Count(enemy => enemy.presentState != HealthStates.DestroyedObjects),
            Towers: Count(enemies, HealthStates.WatchTowers), Turrets: Count(enemies, HealthStates.Turret),
            Bosses: Count(enemies, HealthStates.Boss), Ships: Count(enemies, HealthStates.Ships),
            Tankers: Count(enemies, HealthStates.Tanker),
            DetectAreas: beacons.Count, DetectAreaStayedTime: beacons.Count * PlayerControl.DetectAreaCredit);
        Assert.True(MissionRules.IsMissionMet(mission, everything), $"{level} cannot meet {mission} with {everything}");

        LevelData.TerrainLayout terrain = LevelLoader.Load(level).Terrain;
        // The same size, resolution, height and seed that the level file holds give the ground to
        // test against, with height 0 taken as the waterline.
        HeightField field = IslandGenerator.Generate(terrain.Size, terrain.Resolution, terrain.Height, terrain.Seed);
        Assert.All(enemies.Where(enemy => enemy.presentState == HealthStates.Ships), ship =>
            Assert.True(field.SampleHeight(ship.Transform.Position.X, ship.Transform.Position.Z) < 0f, $"{ship.Name} is aground"));
        foreach (HealthController enemy in enemies)
        {
            // Enemies without a mover have no route to check.
            if (enemy.GetComponent<EnemyMover>() is not { } mover) continue;
            bool atSea = enemy.presentState == HealthStates.Ships;
            // Ground vehicles are told by name and ships by state, so a mover that is both, or
            // neither, fails here.
            Assert.Equal(!atSea, EnemyMover.IsGroundVehicle(enemy.Name));
            foreach (Transform point in mover.wayPoints)
            {
                float ground = field.SampleHeight(point.Position.X, point.Position.Z);
                // Waypoints need a margin of one unit from the waterline: ground at 0.4 fails for
                // a ship and for a vehicle alike.
                Assert.True(atSea ? ground < -1f : ground > 1f, $"{enemy.Name}'s {point.SceneObject.Name} at {point.Position} has ground at {ground}");
            }
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>Enemy bullets skip their terrain sweep over clear ground, which holds only while the ground is all the layer has.</summary>
    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Each_levels_terrain_layer_holds_the_island_ground_alone_and_its_ceiling_covers_it(string level)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load(level);
        var colliders = new List<Collider>();
        // Inactive colliders are included, because one switched on later would break the rule just
        // as well.
        host.Scene.FindComponents(colliders, includeInactive: true);

        Collider ground = Assert.Single(colliders, collider => collider.SceneObject.Layer == Layers.Terrain);
        Assert.IsType<TerrainCollider>(ground);
        // The box lies 500 units up over the middle of the map, and the ceiling must report it
        // clear.
        Assert.True(host.Scene.GetSystem<GroundCeiling>()!.IsClear(new Vector3(-1f, 500f, -1f), new Vector3(1f, 501f, 1f)));
    }

    private static int Count(List<HealthController> enemies, HealthStates kind) => enemies.Count(enemy => enemy.presentState == kind);

    private List<HealthController> Enemies()
    {
        // Inactive enemies are included, so those that a level releases later count towards its
        // mission too.
        SceneObject parent = host!.Scene.Find(GameController.EnemiesParentName, includeInactive: true)!;
        var enemies = new List<HealthController>();
        parent.GetComponentsInChildren(enemies, includeInactive: true);
        return enemies;
    }
}
