/*
 * Tests the Level06 mission of reaching two detection areas without leaving the mission bounds.
 * One test runs the whole game through GameLauncher; the others load the level with Open and check
 * its layout, or move the helicopter by hand to win or lose. Distances to the bounds are measured
 * flat, from the centre of the inner bound, whose capsule radius is the limit. Those helpers read
 * the host's scene, so Open has to come before them.
 */
using System.Numerics;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class Level06Tests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rotorstrike-level06-" + Guid.NewGuid().ToString("N"));
    private GameSceneHost? host;

    public void Dispose()
    {
        host?.Dispose();
        // Static, so it has to be cleared by hand after a finished run.
        RunSummary.LevelEnded = false;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_autopilot_flies_the_level_to_completion_in_a_headless_run()
    {
        var output = new StringWriter();
        int exitCode = GameLauncher.Run(["--headless", "--level", "Level06", "--autopilot", "--data-dir", dataDir],
            GameScenes.CreateRegistry(), output, new StringWriter());

        Assert.Equal(ExitCodes.Ok, exitCode);
        // Health must be exactly 1.00, so the autopilot has to finish undamaged; score and coins
        // may be zero.
        Assert.Matches(@"^level=Level06 frames=\d+ result=complete health=1\.00 score=\d+ coins=\d+\r?\n$", output.ToString());
    }

    [Fact]
    public void Two_areas_far_from_the_spawn_lie_inside_the_mission_bounds_which_lie_inside_the_outer_bounds()
    {
        Open();
        Vector3 spawn = host!.Scene.Find(GameController.PlayerPositionName)!.Transform.Position;
        float inner = Bound(PlayerControl.MissionBoundInName), outer = Bound(PlayerControl.MissionBoundOutName);
        var areas = new List<DetectAreaBeacon>();
        host.Scene.FindComponents(areas);

        Assert.True(outer > inner);
        Assert.True(Flat(spawn) < inner, "the helicopter starts inside the mission area");
        Assert.Equal(2, areas.Count);
        foreach (DetectAreaBeacon area in areas)
        {
            Assert.Contains(PlayerControl.DetectAreaName, area.Name);
            // Subtracting the area's radius keeps the whole area inside the inner bound, not just
            // its centre.
            Assert.InRange(Flat(area.Transform.Position), 0f, inner - MissionAreas.AreaRadius);
            Assert.True(Vector2.Distance(FlatPoint(area.Transform.Position), FlatPoint(spawn)) > 250f, "an area takes some flying to reach");
        }
        Assert.True(Vector3.Distance(areas[0].Transform.Position, areas[1].Transform.Position) > 250f);
    }

    [Fact]
    public void Flying_into_both_areas_completes_the_mission()
    {
        int completions = 0;
        AceEventHandler count = (_, _) => completions++;
        // Subscribed before the level opens, so a completion raised during loading would be
        // counted too and break the expected total of one.
        AceEvents.OnMissionComplete.Subscribe(count);
        try
        {
            Open();
            host!.StepSeconds(1.5f);
            PlayerControl helicopter = GameController.Static!.playerObj!.GetComponent<PlayerControl>()!;
            Assert.Equal(playerStates.alive, helicopter.currenPlayerState);
            var areas = new List<DetectAreaBeacon>();
            host.Scene.FindComponents(areas);
            foreach (DetectAreaBeacon area in areas)
            {
                // Sets the helicopter straight above each area's centre; the three steps let the
                // entry register before it moves on.
                helicopter.Transform.Position = area.Transform.Position + Vector3.UnitY * 30f;
                host.Step(3);
            }
            host.StepSeconds(0.6f);

            // Far fewer than 12 seconds are stepped between the areas and this check, so the value
            // is not simply the time flown here.
            Assert.Equal(12f, helicopter.DetectAreaStayedTime);
            Assert.Equal(2, GameController.Static.DetectAreaCount);
            Assert.Equal(1, completions);
            Assert.Equal(Missions.Ended, GameController.Static.PresentMission);
        }
        finally
        {
            // Runs even when an assertion throws, because the static event would keep the handler
            // for later tests.
            AceEvents.OnMissionComplete.Unsubscribe(count);
        }
    }

    [Fact]
    public void Leaving_the_mission_area_shows_the_countdown_and_ends_the_level_20_seconds_later_with_the_continue_offer_then_the_failed_screen()
    {
        Open();
        host!.StepSeconds(1.5f);
        PlayerControl helicopter = GameController.Static!.playerObj!.GetComponent<PlayerControl>()!;
        Ace_InGameUiController display = Ace_InGameUiController.Static!;
        float inner = Bound(PlayerControl.MissionBoundInName);
        Vector3 centre = host.Scene.Find(PlayerControl.MissionBoundInName)!.Transform.Position;
        // 60 units beyond the inner radius along X, and so outside the mission area from the next
        // step.
        helicopter.Transform.Position = new Vector3(centre.X + inner + 60f, 40f, centre.Z);
        host.StepSeconds(4f);

        Assert.True(display.OutOfMissionAreaDisplay!.ActiveInHierarchy);
        Assert.Contains("8", display.OutOfMissionAreaDisplaytext!.Text);
        Assert.Equal(RunSummary.Running, RunSummary.Result);
        // With the 4 s already stepped this makes 20.5 s, just past the 20-second limit; the two
        // delays then cover the wait for the end panel.
        host.StepSeconds(16.5f + Ace_InGameUiController.LateGameEndDelay + Ace_InGameUiController.GameEndMenuDelay);
        Assert.True(display.GameEndMenu!.ActiveInHierarchy, "the end-of-game panel is not up");
        // The run still counts as going on while the continue offer is open. Only after the next
        // 10.1 s without a click is it recorded as failed.
        Assert.Equal(RunSummary.Running, RunSummary.Result);
        host.StepSeconds(10.1f);
        Assert.Equal(RunSummary.Failed, RunSummary.Result);
    }

    private void Open()
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load("Level06");
        host.Step();
    }

    /// <summary>
    /// Relies on each bound object carrying a CapsuleCollider and throws otherwise.
    /// </summary>
    private float Bound(string name) => host!.Scene.Find(name)!.GetComponent<CapsuleCollider>()!.Radius;

    private static Vector2 FlatPoint(Vector3 point) => new(point.X, point.Z);

    /// <summary>
    /// Height is dropped, so a point high above the centre still counts as distance 0.
    /// </summary>
    private float Flat(Vector3 point) =>
        Vector2.Distance(FlatPoint(point), FlatPoint(host!.Scene.Find(PlayerControl.MissionBoundInName)!.Transform.Position));
}
