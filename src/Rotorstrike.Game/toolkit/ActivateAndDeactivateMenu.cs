using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// One step back through the menus: while <see cref="DeactivateMenu"/> is showing, the back key shows
/// <see cref="ActivateMenu"/> instead, and hides the back button as well when <see cref="isDisable"/> is set.
/// </summary>
public sealed class ActivateAndDeactivateMenu
{
    public SceneObject? DeactivateMenu;
    public SceneObject? ActivateMenu;
    public bool isDisable;
}
