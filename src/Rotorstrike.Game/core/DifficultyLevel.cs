namespace Rotorstrike.Game.Core;

/// <summary>How hard the enemies fight; stored under <see cref="StoredKeys.Difficulty"/> by its number.</summary>
public enum DifficultyLevel
{
    EASY = 0,
    NORMAL = 1,
    HARD = 2,
}
