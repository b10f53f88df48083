using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>Shows <see cref="target"/> (such as the on-screen back arrow) whenever its page is shown.</summary>
public sealed class ShowWithPage : Component
{
    public SceneObject? target;

    protected override void OnEnable() => target?.SetActive(true);
}
