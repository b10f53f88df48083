using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Enemies;

/// <summary>Which mission each level scene carries and when a mission is met.</summary>
public static class MissionRules
{
    /// <summary>
    /// The mission of the level scene named exactly <paramref name="sceneName"/>, from its data file; false for a
    /// scene that is no level of the catalogue or whose file was refused.
    /// </summary>
    public static bool TryGetMission(string sceneName, out MissionDefinition mission)
    {
        mission = LevelCatalog.Current.Find(sceneName) is { IsAvailable: true } level ? level.Level.Mission : MissionDefinition.None;
        return mission.Targets.Count > 0;
    }

    /// <summary>Met when every target is; a mission without targets never is.</summary>
    public static bool IsMissionMet(MissionDefinition mission, in MissionCounts counts)
    {
        if (mission.Targets.Count == 0) return false;
        for (int i = 0; i < mission.Targets.Count; i++)
            if (!mission.Targets[i].IsMet(counts)) return false;
        return true;
    }
}
