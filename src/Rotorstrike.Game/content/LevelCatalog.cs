using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Every level of the game, read and checked once: one entry per file in the levels folder, in the ordinal order of
/// the file names ("Level01.json" before "Level02.json"), which is the order the levels open in. A refused file keeps
/// its place, so the levels after it keep theirs, and is logged once with each of its faults. The player's own levels,
/// from the data folder, follow the shipped ones.
/// </summary>
public sealed class LevelCatalog
{
    private static LevelCatalog? current;

    private readonly Dictionary<string, LevelEntry> byScene;

    private LevelCatalog(IReadOnlyList<LevelEntry> levels)
    {
        Levels = levels;
        byScene = levels.ToDictionary(level => level.SceneName, StringComparer.Ordinal);
    }

    /// <summary>The game's levels: the shipped folder unless the host chose another before the first scene.</summary>
    public static LevelCatalog Current
    {
        get => current ??= Load(LevelLoader.LevelsDirectory);
        set => current = value;
    }

    public IReadOnlyList<LevelEntry> Levels { get; }

    /// <summary>Where the player's own levels are kept in the data folder <paramref name="dataDirectory"/>.</summary>
    public static string CustomFolderIn(string dataDirectory) => Path.Combine(dataDirectory, "levels");

    public int Count => Levels.Count;

    public static LevelCatalog Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"The levels folder {folder} is missing; the game has no levels.");
            return new LevelCatalog([]);
        }
        return new LevelCatalog(Read(folder, ""));
    }

    /// <summary>
    /// These levels followed by the player's own from <paramref name="folder"/> (the data folder's "levels"), read by
    /// the same rules; a missing folder adds none, and a file that cannot be read is listed as refused with the reason.
    /// </summary>
    public LevelCatalog WithCustom(string folder)
    {
        if (!Directory.Exists(folder)) return this;
        return new LevelCatalog([.. Levels.Where(level => !level.IsCustom), .. Read(folder, LevelEntry.CustomPrefix)]);
    }

    private static List<LevelEntry> Read(string folder, string prefix)
    {
        var levels = new List<LevelEntry>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The levels folder {folder} cannot be read: {failure.Message}");
            return levels;
        }
        foreach (string path in files.Order(StringComparer.Ordinal))
        {
            var entry = new LevelEntry(prefix + Path.GetFileNameWithoutExtension(path), LevelLoader.ReadFile(path));
            foreach (ContentError error in entry.Reading.Errors) Log.Error($"Level {entry.SceneName} is unavailable: {error}");
            levels.Add(entry);
        }
        return levels;
    }

    public LevelEntry? Find(string sceneName) => byScene.GetValueOrDefault(sceneName);
}
