namespace Rotorstrike.Game.Editor;

/// <summary>What a click on the ground does in the editor.</summary>
internal enum EditorToolKind
{
    /// <summary>Picks what is under the pointer; dragging it moves it.</summary>
    Select,

    /// <summary>Places an enemy of the tool's kind.</summary>
    Enemy,

    /// <summary>Places a prop (a crate, a barrier, a crane) of the tool's kind.</summary>
    Prop,

    /// <summary>Puts the helicopter's start on the beach toward the click.</summary>
    Spawn,

    /// <summary>Adds a point to the selected enemy's route.</summary>
    Route,
}
