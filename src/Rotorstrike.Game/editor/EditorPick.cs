namespace Rotorstrike.Game.Editor;

/// <summary>Which list of the level a selection points into.</summary>
internal enum EditorPick
{
    None,
    Enemy,
    Prop,
    Spawn,
}
