using System.Globalization;
using System.Text.RegularExpressions;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Saving an edited level as a file of its own: a plain name the player chose (letters, digits, '-' and '_', so it
/// can never reach outside the folder), never a shipped level's name unless in development, and never a level the
/// game's loader would refuse. The file is written whole or not at all.
/// </summary>
public static partial class LevelSaving
{
    public const int MaxNameLength = 40;

    /// <summary>What a new level is called until the player names it.</summary>
    public const string NewNameStem = "MyLevel";

    /// <summary>Why <paramref name="name"/> cannot name a saved level, or null when it can.</summary>
    public static string? RefuseName(string name, IReadOnlyCollection<string> shippedNames, bool development)
    {
        if (!PlainName().IsMatch(name))
            return $"a level's name is 1 to {MaxNameLength} letters, digits, '-' or '_', starting with a letter or digit";
        if (!development && shippedNames.Contains(name, StringComparer.OrdinalIgnoreCase))
            return $"{name} is a level of the game; choose another name";
        return null;
    }

    /// <summary>Writes the session's level to <paramref name="folder"/>/&lt;name&gt;.json; gives the path, or why it was not saved.</summary>
    public static (string? Path, string? Refusal) Save(EditorSession session, string folder, IReadOnlyCollection<string> shippedNames, bool development)
    {
        if (RefuseName(session.Name, shippedNames, development) is { } badName) return (null, badName);
        if (session.Faults.Count > 0) return (null, $"the level is not saved: {session.Faults[0]}");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, session.Name + ".json");
        string partial = path + ".saving";
        File.WriteAllText(partial, session.Text);
        File.Move(partial, path, overwrite: true);
        return (path, null);
    }

    /// <summary>The first of "MyLevel1", "MyLevel2", ... that no name of <paramref name="taken"/> is, in any case.</summary>
    public static string FreeName(IEnumerable<string> taken)
    {
        var names = new HashSet<string>(taken, StringComparer.OrdinalIgnoreCase);
        int number = 1;
        while (names.Contains(NewNameStem + number.ToString(CultureInfo.InvariantCulture))) number++;
        return NewNameStem + number.ToString(CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,39}$")]
    private static partial Regex PlainName();
}
