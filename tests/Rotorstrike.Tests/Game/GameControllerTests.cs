/*
 * Checks how the GameController sets up a level and decides when its mission is done. Open builds
 * a scene with a spawn point, a switched-off enemies parent and a controller holding two
 * helicopter templates, then steps one frame so that the controller has started. Tests then set
 * the destroyed counts, raise the class-wide AceEvents and step time, because the recount comes a
 * while after the event. Completions are counted by a handler that the constructor subscribes and
 * Dispose removes. The rules behind the missions are also tested alone, from counts written as
 * text.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using PhysicsFacade = Rotorstrike.Platform.Physics.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game;

public sealed class GameControllerTests : IDisposable
{
    private static readonly Vector3 SpawnPosition = new(10f, 20f, 30f);

    /// <summary>
    /// A list, so that Dispose can close each scene a test opened; StepSeconds drives the newest.
    /// </summary>
    private readonly List<GameSceneHost> hosts = [];
    private int missionCompletions;

    /// <summary>
    /// xUnit makes a new instance for each case, so the counter starts at zero, but the event
    /// outlives the instance and must be unsubscribed in Dispose.
    /// </summary>
    public GameControllerTests() => AceEvents.OnMissionComplete.Subscribe(CountCompletion);

    public void Dispose()
    {
        AceEvents.OnMissionComplete.Unsubscribe(CountCompletion);
        foreach (GameSceneHost host in hosts) host.Dispose();
    }

    /// <summary>
    /// Names that don't match exactly, such as "level02" or "Level2", fall back to
    /// Destroy_6_Enemies, the same mission as Level01.
    /// </summary>
    [Theory]
    [InlineData("Level01", Missions.Destroy_6_Enemies)]
    [InlineData("Level02", Missions.Destroy_6_Towers)]
    [InlineData("Level06", Missions.Detect_2_Areas)]
    [InlineData("Level10", Missions.Destroy_3_Tankers_And_Destroy_3_Turrets)]
    [InlineData("Level15", Missions.Destroy_10_Turrets_And_Destroy_5_Boss)]
    [InlineData("Level16", Missions.Destroy_6_Enemies)]
    [InlineData("level02", Missions.Destroy_6_Enemies)]
    [InlineData("Level2", Missions.Destroy_6_Enemies)]
    [InlineData("MainMenu", Missions.Destroy_6_Enemies)]
    public void The_mission_is_read_from_the_exact_scene_name_before_the_first_frame(string sceneName, Missions expected)
    {
        GameController controller = Open(sceneName).Controller;
        Assert.Equal(expected, controller.PresentMission);
    }

    /// <summary>
    /// The figures in the mission names aren't the limits tested here: Level02 is named for 6
    /// towers but is met at 2. Where a mission names two kinds, both must reach their minimum, so 9
    /// ships don't make up for a missing boss on Level13.
    /// </summary>
    [Theory]
    [InlineData("Level01", "Enemies=1", true)]
    [InlineData("Level01", "Bosses=4", false)]
    [InlineData("Level02", "Towers=1", false)]
    [InlineData("Level02", "Towers=2", true)]
    [InlineData("Level03", "Turrets=2", false)]
    [InlineData("Level03", "Turrets=3", true)]
    [InlineData("Level04", "Bosses=2", true)]
    [InlineData("Level05", "Ships=1 Turrets=9", false)]
    [InlineData("Level06", "Detect=6", false)]
    [InlineData("Level06", "Detect=12", true)]
    [InlineData("Level07", "Tankers=6", true)]
    [InlineData("Level08", "Turrets=7", false)]
    [InlineData("Level09", "Tankers=10", true)]
    [InlineData("Level10", "Turrets=8 Tankers=2", false)]
    [InlineData("Level10", "Turrets=3 Tankers=3", true)]
    [InlineData("Level11", "Ships=4 Tankers=2", false)]
    [InlineData("Level11", "Ships=4 Tankers=3", true)]
    [InlineData("Level12", "Ships=5 Turrets=4", false)]
    [InlineData("Level12", "Ships=5 Turrets=5", true)]
    [InlineData("Level13", "Ships=9 Bosses=2", false)]
    [InlineData("Level13", "Ships=5 Bosses=3", true)]
    [InlineData("Level14", "Tankers=10 Bosses=3", false)]
    [InlineData("Level14", "Tankers=11 Bosses=4", true)]
    [InlineData("Level15", "Turrets=9 Bosses=5", false)]
    [InlineData("Level15", "Turrets=10 Bosses=5", true)]
    [InlineData("MainMenu", "Enemies=99 Towers=99 Turrets=99 Bosses=99 Ships=99 Tankers=99 Detect=99", false)]
    public void Each_levels_mission_is_met_when_every_count_it_names_reaches_its_minimum(string level, string counts, bool met)
    {
        // The return value is ignored on purpose of the last case: MainMenu has no mission, and
        // whatever comes out must not count as met even with 99 of everything.
        MissionRules.TryGetMission(level, out MissionDefinition mission);
        Assert.Equal(met, MissionRules.IsMissionMet(mission, ParseCounts(counts)));
    }

    [Fact]
    public void Six_layer_pairs_stop_colliding_in_the_level()
    {
        Open("Level01");
        // Layers are given by number. Each pair is asked for both ways round, since the answer
        // must not depend on the order.
        foreach ((int a, int b) in new[] { (8, 13), (8, 8), (9, 11), (9, 9), (13, 14), (11, 0) })
        {
            Assert.True(PhysicsFacade.GetIgnoreLayerCollision(a, b), $"{a} with {b}");
            Assert.True(PhysicsFacade.GetIgnoreLayerCollision(b, a), $"{b} with {a}");
        }
        // Two pairs outside the list must still collide, which rules out a controller that simply
        // ignores everything.
        Assert.False(PhysicsFacade.GetIgnoreLayerCollision(8, 9));
        Assert.False(PhysicsFacade.GetIgnoreLayerCollision(13, 10));
    }

    [Fact]
    public void Two_destructions_within_half_a_second_complete_the_mission_once()
    {
        GameController controller = Open("Level02").Controller;
        // Two towers meet Level02. The first event is raised one short of that and the second at
        // the limit, before any time passes.
        controller.DestroyedTowerCount = 1;
        AceEvents.OnEnemyDestroyed.Raise();
        controller.DestroyedTowerCount = 2;
        AceEvents.OnEnemyDestroyed.Raise();

        // The recount is delayed, so nothing has completed after 0.4 seconds; by 1.4 seconds it
        // has, and just once for the two events.
        StepSeconds(0.4f);
        Assert.Equal(0, missionCompletions);
        StepSeconds(1f);

        Assert.Equal(1, missionCompletions);
        // The mission moves to Ended once it has completed.
        Assert.Equal(Missions.Ended, controller.PresentMission);
    }

    [Fact]
    public void A_count_short_of_a_two_kind_mission_waits_for_a_later_destruction()
    {
        GameController controller = Open("Level10").Controller;
        // Level10 needs 3 turrets and 3 tankers. Here 4 + 2 gives the same total of 6, so a check
        // that added the kinds together would wrongly pass.
        controller.DestroyedTurretCount = 4;
        controller.DestroyedTankerCount = 2;
        AceEvents.OnEnemyDestroyed.Raise();
        StepSeconds(1f);
        Assert.Equal(0, missionCompletions);

        // Changing the count does nothing by itself; the event raised next is what asks for
        // another recount.
        controller.DestroyedTankerCount = 3;
        AceEvents.OnEnemyDestroyed.Raise();
        StepSeconds(1f);
        Assert.Equal(1, missionCompletions);
    }

    [Fact]
    public void A_disabled_controller_neither_recounts_nor_starts_the_enemies()
    {
        (GameController controller, SceneObject enemies) = Open("Level01");
        // One enemy is enough for Level01, so only the disabled controller keeps the mission from
        // completing.
        controller.DestroyedEnemiesCount = 1;
        controller.Enabled = false;
        AceEvents.OnEnemyDestroyed.Raise();
        AceEvents.OnGameStart.Raise();
        StepSeconds(1f);
        Assert.Equal(0, missionCompletions);
        Assert.False(enemies.ActiveSelf);

        // Enabling it again makes it listen again: the next game start switches the enemies on.
        controller.Enabled = true;
        AceEvents.OnGameStart.Raise();
        Assert.True(enemies.ActiveSelf);
    }

    [Fact]
    public void The_stored_index_picks_the_helicopter_placed_at_the_spawn_point()
    {
        // The index is stored before the scene loads, and 1 picks the second entry of the players
        // array, Heli B.
        GameController controller = Open("Level01", store => store.SetInt(StoredKeys.PlayerIndex, 1)).Controller;

        SceneObject helicopter = controller.playerObj!;
        Assert.Equal("Heli B", helicopter.Name);
        // The templates are created outside any scene, so this shows that the chosen helicopter
        // was brought into the controller's own.
        Assert.Same(helicopter.Scene, controller.Scene);
        Assert.Equal(SpawnPosition, helicopter.Transform.Position);
        // Rotations are compared by the angle between them, which allows for rounding.
        Assert.True(Mathx.Angle(Mathx.Euler(0f, 90f, 0f), helicopter.Transform.Rotation) < 0.01f);
        Assert.Same(controller, GameController.Static);
    }

    [Fact]
    public void The_last_active_aim_point_of_the_helicopter_becomes_the_enemy_target()
    {
        // Nothing is stored here, and the controller takes Heli A, the template with aim points.
        // In tree order its last active one is "upper", inside the body; "hidden" comes later but
        // its parent is inactive.
        SceneObject helicopter = Open("Level01").Controller.playerObj!;
        Transform target = GameController.EnemyTarget!;
        Assert.Equal("EnemyShootTarget (upper)", target.SceneObject.Name);
        Assert.True(target.IsChildOf(helicopter.Transform));
    }

    [Fact]
    public void On_the_detection_level_the_second_area_completes_the_mission()
    {
        // Heli B is chosen because it carries the Pilot component, whose time the test can set
        // directly.
        GameController controller = Open("Level06", store => store.SetInt(StoredKeys.PlayerIndex, 1)).Controller;
        var pilot = (Pilot)controller.PlayerScript!;

        // Level06 is met at 12 but not at 6, so the first recount must leave the mission open.
        pilot.DetectAreaStayedTime = 6f;
        AceEvents.OnEnemyDestroyed.Raise();
        StepSeconds(1f);
        Assert.Equal(0, missionCompletions);

        pilot.DetectAreaStayedTime = 12f;
        AceEvents.OnEnemyDestroyed.Raise();
        StepSeconds(1f);
        Assert.Equal(1, missionCompletions);
    }

    [Fact]
    public void A_helicopter_without_an_aim_point_leaves_the_target_on_the_controller()
    {
        GameController controller = Open("Level01", store => store.SetInt(StoredKeys.PlayerIndex, 1)).Controller;
        // Enemies still get a target to aim at, so EnemyTarget isn't null even without an aim
        // point.
        Assert.Same(controller.Transform, GameController.EnemyTarget);
    }

    [Fact]
    public void A_helicopter_already_in_the_scene_is_used_and_moved_to_the_spawn_point()
    {
        // The callback runs before the controller is added, so the tagged helicopter is already
        // there when the controller looks for one.
        GameController controller = Open("Level01", build: scene =>
        {
            SceneObject present = scene.CreateObject("Present");
            present.Tag = Tags.Player;
        }).Controller;

        Assert.Equal("Present", controller.playerObj!.Name);
        Assert.Equal(SpawnPosition, controller.playerObj.Transform.Position);
        var players = new List<SceneObject>();
        // Finding a single tagged object proves that no template was spawned next to the one
        // present.
        controller.Scene!.FindAllWithTag(Tags.Player, players);
        Assert.Single(players);
    }

    /// <summary>
    /// Returns after one frame, so callers see a controller that has already started. The optional
    /// callbacks prepare the store before loading and add objects ahead of the standard ones.
    /// </summary>
    private (GameController Controller, SceneObject Enemies) Open(
        string sceneName, Action<MemorySettingsStore>? store = null, Action<GameScene>? build = null)
    {
        GameController? controller = null;
        SceneObject? enemies = null;
        var host = GameSceneHost.Single(sceneName, scene =>
        {
            build?.Invoke(scene);
            SceneObject spawn = scene.CreateObject(GameController.PlayerPositionName);
            spawn.Transform.Position = SpawnPosition;
            spawn.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
            enemies = scene.CreateObject(GameController.EnemiesParentName);
            // Starts inactive, so a test can tell whether the game start event switched it on.
            enemies.SetActive(false);
            controller = scene.CreateObject("GameController").Add(new GameController { players = [HelicopterA(), HelicopterB()] });
        }, store);
        // Added before the first step, so the scene is still closed if that step throws.
        hosts.Add(host);
        host.Step();
        return (controller!, enemies!);
    }

    private void StepSeconds(float seconds) => hosts[^1].StepSeconds(seconds);

    /// <summary>Two aim points, the second one deeper in the tree, plus an inactive one that must be skipped.</summary>
    private static SceneObject HelicopterA()
    {
        var root = new SceneObject("Heli A") { Tag = Tags.Player };
        SceneObject.Create("EnemyShootTarget (lower)", root);
        SceneObject body = SceneObject.Create("Body", root);
        SceneObject.Create("EnemyShootTarget (upper)", body);
        SceneObject hidden = SceneObject.Create("Hidden", root);
        SceneObject.Create("EnemyShootTarget (hidden)", hidden);
        hidden.SetActive(false);
        return root;
    }

    /// <summary>No aim point; its flight controller reports the detection-area time.</summary>
    private static SceneObject HelicopterB()
    {
        var root = new SceneObject("Heli B") { Tag = Tags.Player };
        root.AddComponent<Pilot>();
        return root;
    }

    /// <summary>
    /// Reaches the tests through the controller's PlayerScript, which they cast back to this type.
    /// </summary>
    private sealed class Pilot : Component, IMissionPlayer
    {
        public float DetectAreaStayedTime { get; set; }
    }

    /// <summary>
    /// Turns text such as "Ships=5 Turrets=5" into counts, leaving kinds it doesn't name at their
    /// defaults. Values must be whole numbers, and an unknown name throws, so a misspelt case fails
    /// loudly instead of testing the wrong counts.
    /// </summary>
    private static MissionCounts ParseCounts(string text)
    {
        var counts = new MissionCounts();
        foreach (string pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=');
            int value = int.Parse(parts[1]);
            counts = parts[0] switch
            {
                "Enemies" => counts with { Enemies = value },
                "Towers" => counts with { Towers = value },
                "Turrets" => counts with { Turrets = value },
                "Bosses" => counts with { Bosses = value },
                "Ships" => counts with { Ships = value },
                "Tankers" => counts with { Tankers = value },
                "Detect" => counts with { DetectAreaStayedTime = value },
                _ => throw new ArgumentException($"Unknown count '{parts[0]}'."),
            };
        }
        return counts;
    }

    private void CountCompletion(object? sender, EventArgs? arguments) => missionCompletions++;
}
