namespace Rotorstrike.Game.Enemies;

/// <summary>What a level has achieved so far, as the completion rules read it.</summary>
public readonly record struct MissionCounts(
    int Enemies = 0,
    int Towers = 0,
    int Turrets = 0,
    int Bosses = 0,
    int Ships = 0,
    int Tankers = 0,
    float DetectAreaStayedTime = 0f,
    int DetectAreas = 0)
{
    /// <summary>The tally a mission target counts.</summary>
    public int Of(MissionCounter counter) => counter switch
    {
        MissionCounter.Enemies => Enemies,
        MissionCounter.Towers => Towers,
        MissionCounter.Turrets => Turrets,
        MissionCounter.Bosses => Bosses,
        MissionCounter.Ships => Ships,
        MissionCounter.Tankers => Tankers,
        MissionCounter.DetectAreas => DetectAreas,
        _ => 0,
    };
}
