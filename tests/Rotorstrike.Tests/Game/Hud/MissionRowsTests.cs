/*
 * Builds the HUD for a named level scene and compares the goal line and the target rows with the
 * texts expected for that scene's mission.
 */
namespace Rotorstrike.Tests.Game.Hud;

public sealed class MissionRowsTests
{
    /// <summary>
    /// A null second target marks a mission with one goal. The two-target group must then be
    /// inactive, and its second row is not read, while Level14 expects "Boss" and "/4" there.
    /// </summary>
    [Theory]
    [InlineData("Level01", "kill 1 Enemies", "Enemies", "/1", null, null)]
    [InlineData("Level05", "Destroy 2 Ships", "Ships", "/2", null, null)]
    [InlineData("Level14", "Destroy 10 Tankers And_Destroy 4 Boss", "Tanks", "/10", "Boss", "/4")]
    public void The_goal_and_its_one_or_two_target_rows_follow_the_scene_mission(
        string sceneName, string goal, string first, string firstRequired, string? second, string? secondRequired)
    {
        using var scene = new HudScene(sceneName);
        var display = scene.Display;

        Assert.Equal(goal, display.MissionTargetStatus!.Text);
        Assert.Equal((first, firstRequired), (display.MissionInfo!.Text, display.TotalEnemiestext!.Text));
        Assert.Equal(second is not null, display.DuelTaskTextInfo!.ActiveSelf);
        if (second is not null) Assert.Equal((second, secondRequired), (display.MissionInfo_1!.Text, display.TotalEnemiestext_1!.Text));
    }
}
