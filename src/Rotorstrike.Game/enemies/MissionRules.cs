namespace Rotorstrike.Game.Enemies;

/// <summary>Which mission each level scene carries and when a mission is met.</summary>
public static class MissionRules
{
    public const int LevelCount = 15;

    /// <summary>Detection-area time that completes <see cref="Missions.Detect_2_Areas"/>.</summary>
    public const float DetectAreaTimeNeeded = 10f;

    private static readonly string[] LevelScenes = Enumerable.Range(1, LevelCount).Select(LevelSceneName).ToArray();

    /// <summary>The mission of "Level01" to "Level15"; names are compared exactly.</summary>
    public static bool TryGetMission(string sceneName, out Missions mission)
    {
        int index = Array.IndexOf(LevelScenes, sceneName);
        mission = index >= 0 ? (Missions)index : default;
        return index >= 0;
    }

    /// <summary>"Level01" for 1 and so on to "Level15".</summary>
    public static string LevelSceneName(int level) => $"Level{level:00}";

    /// <summary>Each number is a minimum; <see cref="Missions.Ended"/> is never met again.</summary>
    public static bool IsMissionMet(Missions mission, in MissionCounts counts) => mission switch
    {
        Missions.Destroy_6_Enemies => counts.Enemies >= 1,
        Missions.Destroy_6_Towers => counts.Towers >= 2,
        Missions.Destroy_6_Turrets => counts.Turrets >= 3,
        Missions.Destroy_2_Boss => counts.Bosses >= 2,
        Missions.Destroy_2_Ships => counts.Ships >= 2,
        Missions.Detect_2_Areas => counts.DetectAreaStayedTime >= DetectAreaTimeNeeded,
        Missions.Destroy_6_Tanker => counts.Tankers >= 6,
        Missions.Destroy_8_Turrets => counts.Turrets >= 8,
        Missions.Destroy_10_Tanker => counts.Tankers >= 10,
        Missions.Destroy_3_Tankers_And_Destroy_3_Turrets => counts.Turrets >= 3 && counts.Tankers >= 3,
        Missions.Destroy_3_Tankers_And_Destroy_4_Ships => counts.Ships >= 4 && counts.Tankers >= 3,
        Missions.Destroy_5_Turrets_And_Destroy_5_Ships => counts.Ships >= 5 && counts.Turrets >= 5,
        Missions.Destroy_5_Ships_And_Destroy_3_Boss => counts.Ships >= 5 && counts.Bosses >= 3,
        Missions.Destroy_10_Tanker_And_Destroy_4_Boss => counts.Tankers >= 10 && counts.Bosses >= 4,
        Missions.Destroy_10_Turrets_And_Destroy_5_Boss => counts.Turrets >= 10 && counts.Bosses >= 5,
        _ => false,
    };
}
