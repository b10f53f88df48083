namespace Rotorstrike.Game.Editor;

/// <summary>What the editor has selected: an enemy or a prop by its place in its list, the spawn, or nothing.</summary>
internal readonly record struct EditorSelection(EditorPick Pick, int Index)
{
    public static readonly EditorSelection None = new(EditorPick.None, -1);

    public static readonly EditorSelection Spawn = new(EditorPick.Spawn, 0);

    public static EditorSelection Enemy(int index) => new(EditorPick.Enemy, index);

    public static EditorSelection Prop(int index) => new(EditorPick.Prop, index);
}
