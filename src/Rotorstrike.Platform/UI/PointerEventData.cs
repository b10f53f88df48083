using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// The pointer as a handler sees it, in window pixels (origin top-left, y down). One instance is reused for every
/// event, so read it during the call and keep copies of the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 for the primary button (the touch).</summary>
    public int Button { get; internal set; }

    /// <summary>The object that received the current press, if any.</summary>
    public SceneObject? PressedObject { get; internal set; }
}
