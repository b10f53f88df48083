/*
 * Maps a mission to its goal sentence and targets, each target pairing a required number with a
 * function that reads the done count from a GameController. A caller fetches the goal with TryGet
 * and passes its level to the target's Count, so the table itself holds no progress. FailureNames
 * keys its own table by the same missions and indexes it unchecked after TryGet succeeds, so a
 * mission added here needs an entry there too, or the failed screen throws.
 */
using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Hud;

/// <summary>The display's own table of goal texts, target names and required numbers, by mission.</summary>
public static class MissionGoals
{
    /// <summary>
    /// Reads a stored field, not the sum: MissionFail writes EnemiesSum into it just before
    /// counting. These readers must stay above Table, because static initializers run in textual
    /// order and the entries would otherwise capture null.
    /// </summary>
    private static readonly Func<GameController, int> Enemies = static c => c.DestroyedEnemiesCount;
    private static readonly Func<GameController, int> Towers = static c => c.DestroyedTowerCount;
    private static readonly Func<GameController, int> Turrets = static c => c.DestroyedTurretCount;
    private static readonly Func<GameController, int> Bosses = static c => c.DestroyedBossCount;
    private static readonly Func<GameController, int> Ships = static c => c.DestroyedShipCount;
    private static readonly Func<GameController, int> Areas = static c => c.DetectAreaCount;
    private static readonly Func<GameController, int> Tankers = static c => c.DestroyedTankerCount;

    /// <summary>
    /// The required number comes from the entry, not from the mission's name: Destroy_6_Towers
    /// needs 2, so one tower down reads "1" and " / 2" on the failed screen. The goal sentence
    /// repeats the number as plain text, so change both together. Leaving out the second target
    /// selects the one-target layout there.
    /// </summary>
    private static readonly Dictionary<Missions, MissionGoal> Table = new()
    {
        [Missions.Destroy_6_Enemies] = new("kill 1 Enemies", new("Enemies", 1, Enemies)),
        [Missions.Destroy_6_Towers] = new("Destroy 2 Towers", new("Towers", 2, Towers)),
        [Missions.Destroy_6_Turrets] = new("Destroy 3 Turrets", new("Turrets", 3, Turrets)),
        [Missions.Destroy_2_Boss] = new("Destroy 2 Boss", new("Boss", 2, Bosses)),
        [Missions.Destroy_2_Ships] = new("Destroy 2 Ships", new("Ships", 2, Ships)),
        [Missions.Detect_2_Areas] = new("Detect 2 Areas", new("Areas", 2, Areas)),
        [Missions.Destroy_6_Tanker] = new("Destroy 6 Tankes", new("Tanker", 6, Tankers)),
        [Missions.Destroy_8_Turrets] = new("Destroy 8 Turrets", new("Turrets", 8, Turrets)),
        [Missions.Destroy_10_Tanker] = new("Destroy 10 Tankers", new("Tanker", 10, Tankers)),
        [Missions.Destroy_3_Tankers_And_Destroy_3_Turrets] =
            new("Destroy 3 Tankers And Destroy 3 Turrets", new("Tanker", 3, Tankers), new("Turrets", 3, Turrets)),
        [Missions.Destroy_3_Tankers_And_Destroy_4_Ships] =
            new("Destroy 3 Tankers And Destroy 4 Ships", new("Tanker", 3, Tankers), new("Ships", 4, Ships)),
        [Missions.Destroy_5_Turrets_And_Destroy_5_Ships] =
            new("Destroy 5 Turrets And Destroy 5 Ships", new("Turrets", 5, Turrets), new("Ships", 5, Ships)),
        [Missions.Destroy_5_Ships_And_Destroy_3_Boss] =
            new("Destroy 5 Ships And Destroy 3 Boss", new("Ships", 5, Ships), new("Boss", 3, Bosses)),
        [Missions.Destroy_10_Tanker_And_Destroy_4_Boss] =
            new("Destroy 10 Tankers And_Destroy 4 Boss", new("Tanks", 10, Tankers), new("Boss", 4, Bosses)),
        [Missions.Destroy_10_Turrets_And_Destroy_5_Boss] =
            new("Destroy 10 Turrets And Destroy 5 Boss", new("Turrets", 10, Turrets), new("Boss", 5, Bosses)),
    };

    /// <summary>The first mission's count: tankers, turrets, towers and ships destroyed, bosses not included.</summary>
    public static int EnemiesSum(GameController level) =>
        level.DestroyedTankerCount + level.DestroyedTurretCount + level.DestroyedTowerCount + level.DestroyedShipCount;

    /// <summary>The goal of <paramref name="mission"/>; false for <see cref="Missions.Ended"/> and values outside the table.</summary>
    public static bool TryGet(Missions mission, out MissionGoal goal) => Table.TryGetValue(mission, out goal);
}
