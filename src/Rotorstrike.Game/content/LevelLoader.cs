using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content;

/// <summary>Reads level layouts; a missing or refused file is logged and gives the default layout.</summary>
public static class LevelLoader
{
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

    public static LevelData LoadFile(string path) => OrDefault(ReadFile(path));

    /// <summary>Reads and checks the file at <paramref name="path"/>; a file that cannot be read is refused too.</summary>
    public static LevelReading ReadFile(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (info.Length > LevelLimits.MaxFileLength * 4L)
                return LevelReading.Refused([new ContentError(name, "", $"the file is {info.Length} bytes long; at most {LevelLimits.MaxFileLength} characters are allowed")]);
            return LevelDocument.Read(File.ReadAllText(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelReading.Refused([new ContentError(name, "", $"cannot be read ({e.Message})")]);
        }
    }

    /// <param name="source">Named in the log line when the text is refused.</param>
    public static LevelData Parse(string json, string source) => OrDefault(LevelDocument.Read(json, source));

    /// <summary>The level read, or the default layout with a log line for each fault that refused it.</summary>
    private static LevelData OrDefault(LevelReading reading)
    {
        if (reading.Level is { } level) return level;
        foreach (ContentError error in reading.Errors) Log.Error($"Level layout is malformed: {error}; using the default layout.");
        return new LevelData();
    }
}
