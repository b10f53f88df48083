using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The failed screen's names of a mission's targets. The required numbers and counts are the display's
/// (<see cref="MissionGoals"/>); only the wording differs, and tankers are "Tanks" in the two-target missions.
/// </summary>
public static class FailureNames
{
    private static readonly Dictionary<Missions, (string First, string? Second)> Table = new()
    {
        [Missions.Destroy_6_Enemies] = ("Destroyed Enemies", null),
        [Missions.Destroy_6_Towers] = ("Destroyed Towers", null),
        [Missions.Destroy_6_Turrets] = ("Destroyed Turrets", null),
        [Missions.Destroy_2_Boss] = ("Destroyed Boss", null),
        [Missions.Destroy_2_Ships] = ("Destroyed Ships", null),
        [Missions.Detect_2_Areas] = ("Detected Areas", null),
        [Missions.Destroy_6_Tanker] = ("Destroyed Tanker", null),
        [Missions.Destroy_8_Turrets] = ("Destroyed Turrets", null),
        [Missions.Destroy_10_Tanker] = ("Destroyed Tanker", null),
        [Missions.Destroy_3_Tankers_And_Destroy_3_Turrets] = ("Destroyed Tanks", "Destroyed Turrets"),
        [Missions.Destroy_3_Tankers_And_Destroy_4_Ships] = ("Destroyed Tanks", "Destroyed Ships"),
        [Missions.Destroy_5_Turrets_And_Destroy_5_Ships] = ("Destroyed Turrets", "Destroyed Ships"),
        [Missions.Destroy_5_Ships_And_Destroy_3_Boss] = ("Destroyed Ships", "Destroyed Boss"),
        [Missions.Destroy_10_Tanker_And_Destroy_4_Boss] = ("Destroyed Tanks", "Destroyed Boss"),
        [Missions.Destroy_10_Turrets_And_Destroy_5_Boss] = ("Destroyed Turrets", "Destroyed Boss"),
    };

    /// <summary>The names for <paramref name="mission"/>, which must be one of the table's (callers check with <see cref="MissionGoals.TryGet"/>).</summary>
    public static (string First, string? Second) For(Missions mission) => Table[mission];
}
