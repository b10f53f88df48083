using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The level a name on the command line opens in the editor: a shipped level (a copy to save under a new name,
/// unless in development), one of the player's own levels, or a bare island for a new name.
/// </summary>
public static class EditorOpening
{
    /// <summary>The name a shipped level's copy is offered to be saved under.</summary>
    public const string CopySuffix = "_copy";

    /// <summary>The session <paramref name="name"/> opens, or null with the reason it cannot be opened.</summary>
    public static EditorSession? SessionFor(string name, LevelCatalog levels, bool development, out string refusal)
    {
        refusal = "";
        string plain = name.StartsWith(LevelEntry.CustomPrefix, StringComparison.Ordinal) ? name[LevelEntry.CustomPrefix.Length..] : name;
        LevelEntry? entry = levels.Find(LevelEntry.CustomPrefix + plain) ?? (plain == name ? levels.Find(name) : null);
        if (entry is { IsAvailable: false })
        {
            refusal = $"{entry.SceneName} is unavailable: {entry.Refusal}";
            return null;
        }
        if (entry is { IsCustom: true }) return new EditorSession(entry.Level, plain);
        if (entry is not null) return new EditorSession(entry.Level, development ? name : name + CopySuffix);
        if (LevelSaving.RefuseName(plain, [], development: true) is { } badName)
        {
            refusal = $"\"{name}\" is no level, and no name for a new one: {badName}";
            return null;
        }
        return new EditorSession(LevelEdits.NewLevel(), plain);
    }
}
