/*
 * Builds the level page alone on a bare canvas, from a temporary content folder, and checks how
 * the grid copes with an added level and a refused one. The constructor writes both levels, then
 * OpenPage reads the catalogue, builds the page in a one-scene host and steps it once. The tests
 * look buttons up by name and read their components, turning pages through LevelGridPager.
 */
using System.Text.Json.Nodes;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Menus;

/// <summary>The level grid drawn from a content folder with a sixteenth level and a broken third one.</summary>
public sealed class LevelGridTests : IDisposable
{
    private readonly ContentFolder content = new();
    private GameSceneHost? host;

    public LevelGridTests()
    {
        // The callback edits the level's JSON, so the sixteenth level exists as data only.
        content.AddLevel("Level16", "Level15", level => level["look"]!["biome"] = "snow");
        // A JSON node can have only one parent, so the list is cloned before it is attached under
        // the misspelt name.
        content.AddLevel("Level03", "Level03", level => level["enemis"] = level["enemies"]!.DeepClone());
    }

    public void Dispose()
    {
        // The host goes first, so the scene is gone before the content folder it was built from.
        host?.Dispose();
        content.Dispose();
    }

    [Fact]
    public void A_sixteenth_level_from_data_alone_has_a_button_on_the_second_page_that_opens_after_Level15()
    {
        SceneObject page = OpenPage(store => store.SetInt(StoredKeys.LevelCompleted("Level15"), 1));
        SceneObject button = Find(LevelPageBuilder.ButtonName(16));
        LevelGridPager pager = Find("LevelGrid").GetComponent<LevelGridPager>()!;

        Assert.Equal(LevelPageBuilder.GridPageName + "2", button.Transform.Parent!.SceneObject.Name);
        // The unlocker names the level that has to be completed, here the one before; the store
        // prepared above marks it as done.
        Assert.Equal("Level15", button.GetComponent<LevelUnlocker>()!.levelName);
        // The second page is hidden when the grid opens, so its button exists but is not active
        // yet.
        Assert.False(button.ActiveInHierarchy);
        Assert.False(Find(LevelPageBuilder.PreviousPageName).ActiveSelf);

        pager.Next();

        Assert.True(button.ActiveInHierarchy);
        Assert.False(Find(LevelPageBuilder.ButtonName(1)).ActiveInHierarchy);
        Assert.True(button.GetComponent<UiButton>()!.Interactable);
        Assert.Equal("Level16", Actions(button)[0].levelToLoad);
        Assert.True(page.ActiveSelf);
        // The page of the player's own levels comes last, with only the tile that starts a new one.
        Assert.True(Find(LevelPageBuilder.NextPageName).ActiveSelf);
        pager.Next();
        Assert.True(Find(LevelPageBuilder.NewLevelButtonName).ActiveInHierarchy);
        Assert.False(Find(LevelPageBuilder.NextPageName).ActiveSelf);
    }

    [Fact]
    public void A_refused_level_shows_as_unavailable_with_its_fault_and_cannot_be_chosen()
    {
        OpenPage(store => store.SetInt(StoredKeys.LevelCompleted("Level02"), 1));
        SceneObject button = Find(LevelPageBuilder.ButtonName(3));

        Assert.False(button.GetComponent<UiButton>()!.Interactable);
        // Without an AceButton there is no action that could store or load the refused level.
        Assert.Empty(Actions(button));
        Assert.Equal("UNAVAILABLE", button.Transform.Find("Unavailable")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Contains("Level03 is unavailable: Level03.json: field 'enemis' is not a known field; did you mean 'enemies'?",
            Find("Refusals").GetComponent<UiText>()!.Text);
        // Level 4 still waits for Level03, so a refused level is not skipped in the unlocking
        // order.
        Assert.True(Find(LevelPageBuilder.ButtonName(4)).GetComponent<LevelUnlocker>() is { levelName: "Level03" });
    }

    private SceneObject OpenPage(Action<Rotorstrike.Platform.Storage.MemorySettingsStore> store)
    {
        LevelCatalog levels = content.Levels();
        SceneObject? page = null;
        host = GameSceneHost.Single("MainMenu", scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.Add(new Canvas());
            page = LevelPageBuilder.Build(canvas, scene.CreateObject("Loading"), levels);
            // The page is switched on here because no menu surrounds it to do so.
            page.SetActive(true);
        }, store);
        host.Step();
        return page!;
    }

    private static List<AceButton> Actions(SceneObject button)
    {
        var actions = new List<AceButton>();
        button.GetComponents(actions);
        return actions;
    }

    /// <summary>
    /// Hidden objects are included, since buttons on the other grid pages are inactive; the name
    /// must exist, as the result is taken as not null.
    /// </summary>
    private SceneObject Find(string name) => host!.Scene.Find(name, includeInactive: true)!;
}
