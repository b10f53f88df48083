using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Clears away a piece that has left every camera's view (once it has been seen): it logs "disable" with the object's name and destroys the
/// object's parent, or the object itself when it has none.
/// </summary>
public sealed class Destroyer : Component
{
    [NotCopied] private MeshRenderer? view;
    [NotCopied] private bool seen;

    protected override void Start() => view = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (view is null) return;
        if (view.IsVisible)
        {
            seen = true;
            return;
        }
        if (!seen) return;
        Log.Info("disable" + SceneObject.Name);
        (SceneObject.Parent ?? SceneObject).Destroy();
    }
}
