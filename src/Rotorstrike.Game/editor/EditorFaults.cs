using System.Globalization;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Editor;

/// <summary>Finds the object a fault of the loader is about, from the start of its field's path.</summary>
internal static class EditorFaults
{
    /// <summary>"enemies[3].route.count" is about enemy 3, "props[0].kind" prop 0, "spawn.turn" the spawn; anything else the level as a whole.</summary>
    public static EditorSelection ObjectOf(ContentError fault)
    {
        string field = fault.Field;
        if (field == "spawn" || field.StartsWith("spawn.", StringComparison.Ordinal)) return EditorSelection.Spawn;
        if (IndexAfter(field, "enemies[") is int enemy) return EditorSelection.Enemy(enemy);
        if (IndexAfter(field, "props[") is int prop) return EditorSelection.Prop(prop);
        return EditorSelection.None;
    }

    /// <summary>Whether any of <paramref name="faults"/> is about <paramref name="selection"/>.</summary>
    public static bool AnyAbout(IReadOnlyList<ContentError> faults, EditorSelection selection)
    {
        for (int i = 0; i < faults.Count; i++)
            if (ObjectOf(faults[i]) == selection) return true;
        return false;
    }

    private static int? IndexAfter(string field, string prefix)
    {
        if (!field.StartsWith(prefix, StringComparison.Ordinal)) return null;
        int end = field.IndexOf(']', prefix.Length);
        if (end <= prefix.Length) return null;
        return int.TryParse(field.AsSpan(prefix.Length, end - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : null;
    }
}
