namespace Rotorstrike.Game.Enemies;

/// <summary>What a level has achieved so far, as the completion rules read it.</summary>
public readonly record struct MissionCounts(
    int Enemies = 0,
    int Towers = 0,
    int Turrets = 0,
    int Bosses = 0,
    int Ships = 0,
    int Tankers = 0,
    float DetectAreaStayedTime = 0f);
