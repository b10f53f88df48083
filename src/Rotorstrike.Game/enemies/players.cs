using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

#pragma warning disable CS8981 // The game's record keeps its lower-case name.
/// <summary>One helicopter of the selection list; its position in the list is its helicopter index.</summary>
public sealed class players
#pragma warning restore CS8981
{
    /// <summary>The helicopter's model on the selection turntable.</summary>
    public SceneObject? playerObject;

    /// <summary>Price in coins.</summary>
    public int price;

    /// <summary>Description lines, one per description widget.</summary>
    public List<string> info = [];
}
