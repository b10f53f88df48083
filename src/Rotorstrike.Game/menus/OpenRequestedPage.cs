using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>Opens the menu on its level page when a level screen asked for it (<see cref="LevelPageRequest"/>).</summary>
public sealed class OpenRequestedPage : Component
{
    public SceneObject? levelPage;
    public List<SceneObject> pagesToHide = new();
    public SceneObject? backArrow;

    protected override void Start()
    {
        if (!LevelPageRequest.Take()) return;
        for (int i = 0; i < pagesToHide.Count; i++) pagesToHide[i].SetActive(false);
        levelPage?.SetActive(true);
        backArrow?.SetActive(true);
    }
}
