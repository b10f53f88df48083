using System.Text.Json;
using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A level's data file as text: read strictly (an unknown or repeated field, a wrong type or a number out of range
/// refuses the file, naming the field) and written back as indented JSON, the same bytes for the same level.
/// </summary>
public static class LevelDocument
{
    private static readonly JsonSerializerOptions Options = ContentJson.Options(new HexColourConverter());

    /// <summary>Reads and checks the text of <paramref name="file"/>; the file is named in every fault.</summary>
    public static LevelReading Read(string json, string file)
    {
        if (ContentJson.Parse<LevelData>(json, file, Options, out ContentError? fault) is not { } data) return LevelReading.Refused([fault!]);
        LevelData level = FillMissingParts(data);
        IReadOnlyList<ContentError> errors = LevelValidator.Validate(level, file);
        return errors.Count == 0 ? LevelReading.Valid(level) : LevelReading.Refused(errors);
    }

    /// <summary>The level as the text of its data file, every field written out.</summary>
    public static string Write(LevelData level) => JsonSerializer.Serialize(level, Options) + "\n";

    /// <summary>Explicit nulls in the file read as the parts' defaults; null list entries are dropped.</summary>
    private static LevelData FillMissingParts(LevelData data)
    {
        var enemies = new List<LevelData.EnemyLayout>();
        foreach (LevelData.EnemyLayout? enemy in data.Enemies ?? [])
            if (enemy is not null) enemies.Add(enemy with { Kind = enemy.Kind ?? "" });
        return data with
        {
            Mission = data.Mission ?? MissionDefinition.None,
            Terrain = data.Terrain ?? new(),
            Look = data.Look ?? new(),
            Spawn = data.Spawn ?? new(),
            MissionBounds = data.MissionBounds ?? new(),
            Enemies = enemies,
            DetectAreas = WithoutNulls(data.DetectAreas),
            Waves = WithoutNulls(data.Waves),
            Areas = WithoutNulls(data.Areas),
            Props = WithoutNulls(data.Props),
            Actions = WithoutNulls(data.Actions),
        };
    }

    private static List<T> WithoutNulls<T>(IReadOnlyList<T?>? items) where T : class
    {
        var kept = new List<T>();
        foreach (T? item in items ?? []) if (item is not null) kept.Add(item);
        return kept;
    }
}
