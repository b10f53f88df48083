using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>Makes its object the navigation's selected one when enabled, so the confirm key acts on it.</summary>
public sealed class setFirstSelectedObject : Component
{
    public SceneObject? objectToSelect;

    protected override void OnEnable()
    {
        if (objectToSelect is null)
        {
            Log.Error($"{Name} has no objectToSelect to select");
            return;
        }
        Scene?.GetOrAddSystem<UiSystem>().SetSelectedGameObject(objectToSelect);
    }
}
