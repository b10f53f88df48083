using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Menus;

/// <summary>While its page shows, the turntable carries the stored helicopter if it is owned, else the first.</summary>
public sealed class ShowChosenHelicopter : Component
{
    public List<SceneObject> models = new();

    protected override void OnEnable()
    {
        int chosen = Settings.GetInt(StoredKeys.PlayerIndex);
        if (chosen < 0 || chosen >= models.Count || Settings.GetInt(StoredKeys.PurchaseStatus(chosen)) != 1) chosen = 0;
        for (int i = 0; i < models.Count; i++) models[i].SetActive(i == chosen);
    }
}
