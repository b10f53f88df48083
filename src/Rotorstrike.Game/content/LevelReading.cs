namespace Rotorstrike.Game.Content;

/// <summary>What reading a level document gave: the level when it is valid, otherwise the faults that refused it.</summary>
public sealed record LevelReading(LevelData? Level, IReadOnlyList<ContentError> Errors)
{
    public bool IsValid => Level is not null;

    public static LevelReading Valid(LevelData level) => new(level, []);

    public static LevelReading Refused(IReadOnlyList<ContentError> errors) => new(null, errors);
}
