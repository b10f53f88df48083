namespace Rotorstrike.Game.Content;

/// <summary>One level of the catalogue: its scene name (its file's name) and what reading its file gave.</summary>
public sealed record LevelEntry(string SceneName, LevelReading Reading)
{
    public bool IsAvailable => Reading.IsValid;

    /// <summary>The level to build; a refused file gives the default island, which the level grid never opens.</summary>
    public LevelData Level => Reading.Level ?? new LevelData();

    /// <summary>Why the level cannot be played, for the level grid; empty when it can.</summary>
    public string Refusal => Reading.Errors.Count == 0 ? "" : Reading.Errors[0].ToString();
}
