using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Toolkit;

/// <summary>One entry of an <see cref="AceAction"/>'s callback list: a method of an object's components, by name, with a text argument or none.</summary>
public sealed record QuorvelCall(SceneObject? Target, string Method, string? Argument = null)
{
    /// <summary>Calls the method on the target's components; nothing happens when the target is gone.</summary>
    public void Invoke()
    {
        if (Target is { IsDestroyed: false } target) target.SendMessage(Method, Argument);
    }
}
