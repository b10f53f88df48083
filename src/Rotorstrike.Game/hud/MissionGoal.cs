namespace Rotorstrike.Game.Hud;

/// <summary>What the display shows for one mission: the goal sentence and one or two targets.</summary>
public readonly record struct MissionGoal(string Text, MissionTarget First, MissionTarget? Second = null);
