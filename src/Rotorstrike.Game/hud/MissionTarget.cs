using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Hud;

/// <summary>One target of a mission as the display shows it: its name, how many are needed and the count that measures it.</summary>
public readonly record struct MissionTarget(string Name, int Required, Func<GameController, int> Count);
