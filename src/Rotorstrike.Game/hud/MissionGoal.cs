using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Hud;

/// <summary>What the display shows for one mission: the goal sentence and one or two targets.</summary>
public readonly record struct MissionGoal(string Text, MissionTarget First, MissionTarget? Second = null)
{
    /// <summary>A target counts every kind of enemy, whose sum the display writes into the controller.</summary>
    public bool CountsEnemies => First.Counter == MissionCounter.Enemies || Second?.Counter == MissionCounter.Enemies;
}
