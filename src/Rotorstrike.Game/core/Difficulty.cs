using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Core;

/// <summary>
/// The player's difficulty and what it does to the enemies' fire. NORMAL is the game as designed: every hit takes its
/// full amount and the enemy guns aim straight at the helicopter. EASY takes less from each hit and scatters the
/// enemy guns' bullets; HARD takes more and has the guns lead a moving helicopter.
/// </summary>
public static class Difficulty
{
    /// <summary>The stored choice; NORMAL when absent or not one of the three.</summary>
    public static DifficultyLevel Current
    {
        get
        {
            int stored = Settings.GetInt(StoredKeys.Difficulty, (int)DifficultyLevel.NORMAL);
            return Enum.IsDefined((DifficultyLevel)stored) ? (DifficultyLevel)stored : DifficultyLevel.NORMAL;
        }
        set => Settings.SetInt(StoredKeys.Difficulty, (int)value);
    }

    /// <summary>Share of each enemy hit's damage that reaches the helicopter.</summary>
    public static float DamageScale(DifficultyLevel level) => level switch
    {
        DifficultyLevel.EASY => 0.6f,
        DifficultyLevel.HARD => 1.4f,
        _ => 1f,
    };

    /// <summary>Largest turn, in degrees either way and about both cross axes, given to each enemy bullet off its aim.</summary>
    public static float BulletScatterDegrees(DifficultyLevel level) => level == DifficultyLevel.EASY ? 3f : 0f;

    /// <summary>Share of a moving helicopter's travel during a bullet's flight by which enemy guns aim ahead of it.</summary>
    public static float AimLead(DifficultyLevel level) => level == DifficultyLevel.HARD ? 0.6f : 0f;
}
