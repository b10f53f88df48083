using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// One target of a mission as the display shows it: its name in the mission rows, how many are needed, its name on
/// the failed screen and the tally that measures it.
/// </summary>
public readonly record struct MissionTarget(string Name, int Required, string FailedName, MissionCounter Counter)
{
    public int Count(GameController level) => level.Counts.Of(Counter);
}
