using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Shows one page of the level grid at a time; the arrows turn the pages and show only where there is a page to
/// turn to. The page stays where it was when the level page is shown again.
/// </summary>
public sealed class LevelGridPager : Component
{
    public List<SceneObject> pages = [];
    public SceneObject? previousArrow;
    public SceneObject? nextArrow;

    public int PageIndex { get; private set; }

    protected override void OnEnable() => Show(PageIndex);

    public void Next() => Show(PageIndex + 1);

    public void Previous() => Show(PageIndex - 1);

    private void Show(int index)
    {
        PageIndex = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == PageIndex);
        previousArrow?.SetActive(PageIndex > 0);
        nextArrow?.SetActive(PageIndex < pages.Count - 1);
    }
}
