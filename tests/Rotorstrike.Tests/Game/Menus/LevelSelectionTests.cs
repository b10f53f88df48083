/*
 * Tests which levels the level page offers and how it marks them. OpenLevelPage builds a MenuScene
 * from a prepared store and clicks through the helicopter page; the helpers then read each level
 * button's state, padlock and stars from the scene.
 */
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    private MenuScene? menu;

    public void Dispose() => menu?.Dispose();

    [Fact]
    public void Levels_open_one_by_one_as_the_one_before_is_completed_and_show_their_stars()
    {
        OpenLevelPage(store =>
        {
            store.SetInt(StoredKeys.LevelCompleted("Level01"), 1);
            store.SetInt(StoredKeys.LevelStars("Level01"), 2);
            // Only the value 1 counts as completed: Level01 opens level 2, while the 2 stored here
            // leaves level 3 locked.
            store.SetInt(StoredKeys.LevelCompleted("Level02"), 2);
        });

        Assert.Equal((true, true, false, false), (Open(1), Open(2), Open(3), Open(4)));
        Assert.Equal((false, true, true), (Padlock(2), Padlock(3), Padlock(4)));
        Assert.Equal([true, true, false], Stars(1));
        Assert.Equal([false, false, false], Stars(2));
    }

    [Fact]
    public void A_locked_level_button_does_nothing_when_pressed()
    {
        OpenLevelPage();

        // Nothing is completed, so level 5 is locked; the press must neither store a level to load
        // nor leave the page.
        menu!.Click(LevelPageBuilder.ButtonName(5));

        Assert.Equal("", Settings.GetString(StoredKeys.LoadLevel));
        Assert.False(menu.Shown(LoadingPanelBuilder.PanelName));
        Assert.True(menu.Shown(LevelPageBuilder.PageName));
    }

    private void OpenLevelPage(Action<MemorySettingsStore>? prepareStore = null)
    {
        menu = new MenuScene(prepareStore);
        menu.Click(MainMenuBuilder.PlayButtonName);
        menu.Click("Select");
    }

    private SceneObject Button(int level) => menu!.Scene.Find(LevelPageBuilder.ButtonName(level))!;

    private bool Open(int level)
    {
        var actions = new List<AceButton>();
        Button(level).GetComponents(actions);
        // Both the button and each AceButton on it must be enabled. TrueForAll is true for an
        // empty list, so without any AceButton the result rests on Interactable alone.
        return Button(level).GetComponent<UiButton>()!.Interactable && actions.TrueForAll(a => a.Enabled);
    }

    /// <summary>
    /// A button with no Padlock child counts as unlocked instead of throwing.
    /// </summary>
    private bool Padlock(int level) => Button(level).Transform.Find("Padlock") is { } padlock && padlock.SceneObject.ActiveSelf;

    /// <summary>
    /// Star1 comes first, so two stars read as true, true, false.
    /// </summary>
    private bool[] Stars(int level) =>
        [.. Enumerable.Range(1, 3).Select(i => Button(level).Transform.Find($"Star{i}")!.SceneObject.ActiveSelf)];
}
