namespace Rotorstrike.Game.Content;

/// <summary>
/// One level of the catalogue: its scene name (its file's name, behind <see cref="CustomPrefix"/> for a player's own
/// level) and what reading its file gave.
/// </summary>
public sealed record LevelEntry(string SceneName, LevelReading Reading)
{
    /// <summary>
    /// Starts the scene name of every level from the data folder. A file name can never hold '/', so neither the
    /// scene nor the keys its results are stored under can ever be a shipped level's.
    /// </summary>
    public const string CustomPrefix = "Custom/";

    public bool IsCustom => IsCustomScene(SceneName);

    public static bool IsCustomScene(string sceneName) => sceneName.StartsWith(CustomPrefix, StringComparison.Ordinal);

    /// <summary>The name the level grid shows: the file's name without the prefix.</summary>
    public string ShownName => ShownNameOf(SceneName);

    /// <summary>The name a level's scene is shown to the player by: a player's level without the prefix.</summary>
    public static string ShownNameOf(string sceneName) => IsCustomScene(sceneName) ? sceneName[CustomPrefix.Length..] : sceneName;

    public bool IsAvailable => Reading.IsValid;

    /// <summary>The level to build; a refused file gives the default island, which the level grid never opens.</summary>
    public LevelData Level => Reading.Level ?? new LevelData();

    /// <summary>Why the level cannot be played, for the level grid; empty when it can.</summary>
    public string Refusal => Reading.Errors.Count == 0 ? "" : Reading.Errors[0].ToString();
}
