using System.Text.Json;
using System.Text.Json.Serialization;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content;

/// <summary>Reads level layouts; a missing or malformed file is logged and gives the default layout.</summary>
public static class LevelLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(), new HexColourConverter() },
    };

    /// <summary>content/levels next to the game's assembly.</summary>
    public static string LevelsDirectory { get; } = Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The layout of a level scene; a level without a file of its own yet gets the default island.</summary>
    public static LevelData Load(string sceneName)
    {
        string path = Path.Combine(LevelsDirectory, sceneName + ".json");
        if (File.Exists(path)) return LoadFile(path);
        Log.Info($"{sceneName} has no layout file yet; using the default island.");
        return new LevelData();
    }

    public static LevelData LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level layout {path} cannot be read ({e.Message}); using the default layout.");
            return new LevelData();
        }
        return Parse(json, path);
    }

    /// <param name="source">Named in the log line when the text is not a layout.</param>
    public static LevelData Parse(string json, string source)
    {
        try
        {
            LevelData? data = JsonSerializer.Deserialize<LevelData>(json, Options);
            if (data is null) return Fallback(source, "it holds null");
            LevelData level = FillMissingParts(data);
            return LevelValidator.FindFault(level) is { } fault ? Fallback(source, $"field '{fault.Field}': {fault.Reason}") : level;
        }
        catch (JsonException e)
        {
            return Fallback(source, e.Message);
        }
    }

    /// <summary>Explicit nulls in the file read as the parts' defaults; null list entries are dropped.</summary>
    private static LevelData FillMissingParts(LevelData data)
    {
        var enemies = new List<LevelData.EnemyLayout>();
        foreach (LevelData.EnemyLayout? enemy in data.Enemies ?? [])
            if (enemy is not null) enemies.Add(enemy with { Kind = enemy.Kind ?? "" });
        return data with
        {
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

    private static LevelData Fallback(string source, string reason)
    {
        Log.Error($"Level layout {source} is malformed ({reason}); using the default layout.");
        return new LevelData();
    }
}
