using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Menus;

/// <summary>Shows as many of its star images, in order, as the level named by <see cref="levelKey"/> has earned.</summary>
public sealed class starDisplayer : Component
{
    public List<SceneObject> stars = new();

    /// <summary>The level's scene name.</summary>
    public string levelKey = "";

    protected override void Start()
    {
        int earned = Settings.GetInt(StoredKeys.LevelStars(levelKey));
        for (int i = 0; i < stars.Count && i < earned; i++) stars[i].SetActive(true);
    }
}
