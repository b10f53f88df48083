namespace Rotorstrike.Game.Editor;

/// <summary>One entry of the editor's palette: what a click on the ground does, and the kind it places.</summary>
internal readonly record struct EditorTool(EditorToolKind Kind, string Name)
{
    public static readonly EditorTool Select = new(EditorToolKind.Select, "Select");

    /// <summary>What the palette's button says: the kind's name, shortened where it would not fit.</summary>
    public string Caption => Name == "DestructibleObject" ? "Destructible" : Name;

    /// <summary>The palette button's object name, e.g. "Tool_GunTurret".</summary>
    public string ButtonName => "Tool_" + Name;
}
