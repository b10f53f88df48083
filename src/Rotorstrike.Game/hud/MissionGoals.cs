using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Hud;

/// <summary>The goal text, target names and required numbers the display shows, from the level's mission.</summary>
public static class MissionGoals
{
    /// <summary>The count of a target of every kind: tankers, turrets, towers and ships destroyed, bosses not included.</summary>
    public static int EnemiesSum(GameController level) =>
        level.DestroyedTankerCount + level.DestroyedTurretCount + level.DestroyedTowerCount + level.DestroyedShipCount;

    /// <summary>The goal of the controller's mission; false once the mission has ended, and for a mission without targets.</summary>
    public static bool TryGet(GameController level, out MissionGoal goal)
    {
        goal = default;
        return level.PresentMission != Missions.Ended && TryGet(level.Mission, out goal);
    }

    /// <summary>The goal of <paramref name="mission"/>; false for a mission without targets.</summary>
    public static bool TryGet(MissionDefinition mission, out MissionGoal goal)
    {
        goal = default;
        if (mission.Targets.Count == 0) return false;
        goal = new MissionGoal(mission.Text, Target(mission.Targets[0]), mission.Targets.Count > 1 ? Target(mission.Targets[1]) : null);
        return true;
    }

    private static MissionTarget Target(MissionTargetDefinition target) => new(target.Name, target.Required, target.FailedName, target.Count);
}
