using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Every level of the game, read and checked once: one entry per file in the levels folder, in the ordinal order of
/// the file names ("Level01.json" before "Level02.json"), which is the order the levels open in. A refused file keeps
/// its place, so the levels after it keep theirs, and is logged once with each of its faults.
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

    public int Count => Levels.Count;

    public static LevelCatalog Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"The levels folder {folder} is missing; the game has no levels.");
            return new LevelCatalog([]);
        }
        var levels = new List<LevelEntry>();
        foreach (string path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var entry = new LevelEntry(Path.GetFileNameWithoutExtension(path), LevelLoader.ReadFile(path));
            foreach (ContentError error in entry.Reading.Errors) Log.Error($"Level {entry.SceneName} is unavailable: {error}");
            levels.Add(entry);
        }
        return new LevelCatalog(levels);
    }

    public LevelEntry? Find(string sceneName) => byScene.GetValueOrDefault(sceneName);
}
