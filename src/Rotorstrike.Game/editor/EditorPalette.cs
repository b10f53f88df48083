using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Editor;

/// <summary>The editor's palette: selecting, every enemy kind and prop kind the level data allows, the spawn and routes.</summary>
internal static class EditorPalette
{
    public static readonly IReadOnlyList<EditorTool> Tools =
    [
        EditorTool.Select,
        .. LevelEnemies.KindNames.Select(kind => new EditorTool(EditorToolKind.Enemy, kind)),
        .. LevelProps.KindNames.Select(kind => new EditorTool(EditorToolKind.Prop, kind)),
        new EditorTool(EditorToolKind.Spawn, "Spawn"),
        new EditorTool(EditorToolKind.Route, "Route"),
    ];
}
