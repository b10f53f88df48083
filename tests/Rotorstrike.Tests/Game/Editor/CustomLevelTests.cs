/*
 * Checks how the catalogue, the level page, the editor and the command line treat files found in a
 * data folder's level folder. The constructor fills a temporary folder with one playable level,
 * one truncated file and one file of another kind, and the tests all start from those three. Some
 * tests read the catalogue or build scenes in this process; others run the game against the folder
 * and judge its output, exit code and stored settings. Dispose closes the scene host before it
 * deletes the folder.
 */
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Game.Levels;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Editor;

/// <summary>
/// The player's own levels: saved by the editor into the data folder's "levels", listed after the shipped levels,
/// played like them and stored under keys of their own; a damaged or foreign file is refused with its reason.
/// </summary>
public sealed class CustomLevelTests : IDisposable
{
    /// <summary>
    /// Scene names in catalogue order. They serve as the names a save must refuse and as the
    /// expected head of the merged list.
    /// </summary>
    private static readonly string[] Shipped = [.. LevelCatalog.Current.Levels.Select(level => level.SceneName)];
    private readonly string dataDir = Directory.CreateTempSubdirectory("rotorstrike-data-").FullName;
    /// <summary>
    /// Stays null in tests that build no scene, so Dispose must allow for that.
    /// </summary>
    private GameSceneHost? host;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees files or settings left by
    /// another.
    /// </summary>
    public CustomLevelTests()
    {
        Directory.CreateDirectory(CustomFolder);
        (_, string? refusal) = LevelSaving.Save(EditorSessionTests.SmallLevel("Reef"), CustomFolder, Shipped, development: false);
        Assert.Null(refusal);
        // The JSON stops in the middle of an object, so it cannot be parsed.
        File.WriteAllText(Path.Combine(CustomFolder, "Broken.json"), "{ \"mission\": { \"name\": ");
        // This file gets as far as its field names and is refused for them, a different failure
        // from the truncated one.
        File.Copy(ContentFolder.ShippedHelicopters, Path.Combine(CustomFolder, "Foreign.json"));
    }

    private string CustomFolder => LevelCatalog.CustomFolderIn(dataDir);

    /// <summary>The first tile of the player's own levels: the first of the page after the shipped levels.</summary>
    private static int FirstCustomSlot => Shipped.Length + 1 + (Shipped.Length % 15 == 0 ? 0 : 15 - Shipped.Length % 15);

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Custom_levels_follow_the_shipped_ones_with_their_reasons_and_keys_that_no_shipped_level_uses()
    {
        LevelCatalog levels = LevelCatalog.Current.WithCustom(CustomFolder);

        Assert.Equal(Shipped, levels.Levels.Take(Shipped.Length).Select(level => level.SceneName));
        LevelEntry[] custom = [.. levels.Levels.Skip(Shipped.Length)];
        // The order is by file name, and refused files keep their place in the list. The level
        // page test relies on this when it takes Reef as the third custom slot.
        Assert.Equal(["Custom/Broken", "Custom/Foreign", "Custom/Reef"], custom.Select(level => level.SceneName));
        Assert.All(custom, level => Assert.True(level.IsCustom));
        Assert.True(levels.Find("Custom/Reef")!.IsAvailable);
        Assert.StartsWith("Broken.json: ", levels.Find("Custom/Broken")!.Refusal);
        Assert.Contains("'helicopters' is not a known field", levels.Find("Custom/Foreign")!.Refusal);
        // Reading the folder again replaces the player's levels rather than adding them twice.
        Assert.Equal(levels.Count, levels.WithCustom(CustomFolder).Count);

        var shippedKeys = Shipped.SelectMany(Keys).ToHashSet();
        // One shipped level stores its best score under this plain key, so the set must hold it
        // for the comparison below to cover that case too.
        Assert.Contains(StoredKeys.BestScore, shippedKeys);
        Assert.All(custom.SelectMany(level => Keys(level.SceneName)), key => Assert.DoesNotContain(key, shippedKeys));
    }

    [Fact]
    public void The_level_page_puts_custom_levels_open_on_a_page_of_their_own_and_shows_the_broken_ones_as_unavailable()
    {
        LevelCatalog levels = LevelCatalog.Current.WithCustom(CustomFolder);
        host = GameSceneHost.Single("MainMenu", scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.Add(new Canvas());
            LevelPageBuilder.Build(canvas, scene.CreateObject("Loading"), levels).SetActive(true);
        });
        host.Step();
        // The shipped levels' last page is padded to 15 slots. With 20 shipped levels the first
        // custom slot is 20 + 1 + 10 = 31; with 15 no padding is added and it is 16.
        int first = FirstCustomSlot;
        SceneObject broken = Find(LevelPageBuilder.ButtonName(first)), reef = Find(LevelPageBuilder.ButtonName(first + 2));

        // The division rounds up to a page number counted from 1: slot 31 gives 45 / 15 = 3, and
        // slot 16 gives 30 / 15 = 2.
        Assert.Equal(LevelPageBuilder.GridPageName + ((first + 14) / 15), reef.Transform.Parent!.SceneObject.Name);
        Assert.Equal(reef.Transform.Parent, Find("CustomLevels").Transform.Parent);
        // Without an unlocker the tile does not depend on progress in other levels.
        Assert.Null(reef.GetComponent<LevelUnlocker>());
        Assert.True(reef.GetComponent<UiButton>()!.Interactable);
        Assert.Equal("Reef", reef.Transform.Find("Number")!.SceneObject.GetComponent<UiText>()!.Text);
        var actions = new List<AceButton>();
        reef.GetComponents(actions);
        // The tile shows the bare name, but the button must load the prefixed one, or the
        // catalogue would not find the level.
        Assert.Equal("Custom/Reef", actions[0].levelToLoad);
        Assert.False(broken.GetComponent<UiButton>()!.Interactable);
        Assert.Contains("Custom/Broken is unavailable: Broken.json", Find("Refusals").GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData("edit")]
    [InlineData("new")]
    public void The_edit_button_opens_the_editor_on_its_file_s_level_and_the_new_level_tile_on_a_bare_island_with_a_free_name(string button)
    {
        LevelCatalog levels = LevelCatalog.Current.WithCustom(CustomFolder);
        // Both scenes are registered because the click has to lead from the menu into the real
        // editor scene.
        var registry = new SceneRegistry()
            .Register(MainMenuBuilder.SceneName, scene =>
            {
                SceneObject canvas = scene.CreateObject("Canvas");
                canvas.Add(new Canvas());
                LevelPageBuilder.Build(canvas, scene.CreateObject("Loading"), levels).SetActive(true);
            })
            .Register(EditorLaunch.SceneName, EditorSceneBuilder.Build);
        host = new GameSceneHost(registry);
        host.Load(MainMenuBuilder.SceneName);
        // With at most 15 shipped levels the custom page is the second, so a single turn reaches
        // it.
        Find("LevelGrid").GetComponent<LevelGridPager>()!.Next();
        host.Step();
        int reef = FirstCustomSlot + 2;

        Assert.True(host.Scene.GetSystem<UiSystem>()!.Click(button == "edit" ? LevelPageBuilder.EditButtonName(reef) : LevelPageBuilder.NewLevelButtonName));
        host.Step();

        Assert.Equal(EditorLaunch.SceneName, host.Scene.Name);
        EditorSession session = EditorLaunch.Current!;
        (string name, string text) = button == "edit"
            ? ("Reef", File.ReadAllText(Path.Combine(CustomFolder, "Reef.json")))
            : (LevelSaving.NewNameStem + "1", LevelDocument.Write(LevelEdits.NewLevel()));
        // Comparing the whole text shows that opening a level neither reformats nor changes it.
        Assert.Equal((name, text), (session.Name, session.Text));
        Assert.False(session.CanUndo);
    }

    /// <summary>
    /// In the last case 1 and 2 are taken whatever their case and 4 is taken too, so the gap at 3
    /// is filled instead of going on to 5.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "MyLevel1")]
    [InlineData(new[] { "Reef", "MyLevel1" }, "MyLevel2")]
    [InlineData(new[] { "mylevel1", "MYLEVEL2", "MyLevel4" }, "MyLevel3")]
    public void A_new_level_takes_the_first_free_name_in_any_case(string[] taken, string free) => Assert.Equal(free, LevelSaving.FreeName(taken));

    [Fact]
    public async Task A_custom_level_is_won_by_the_built_in_pilot_beside_broken_files_and_touches_no_shipped_level_s_keys()
    {
        string summary = await AutopilotSweepTests.Fight("Custom/Reef", dataDir);

        Assert.Matches(@"^level=Custom/Reef frames=\d+ result=complete ", summary);
        ISettingsStore store = SqliteSettingsStore.Open(Path.Combine(dataDir, StorageSession.StoreFileName));
        // A using statement accepts null, so this works whether or not the store is disposable.
        // Closing it here comes before Dispose deletes the folder that holds its file.
        using (store as IDisposable)
        {
            Assert.Equal(1, store.GetInt(StoredKeys.LevelCompleted("Custom/Reef")));
            Assert.InRange(store.GetInt(StoredKeys.LevelStars("Custom/Reef")), 1, 3);
            Assert.True(store.GetInt(StoredKeys.BestScoreOf("Custom/Reef")) > 0);
            // The test is for the key's presence, so even a stored zero would fail; the key is
            // passed as the message to name the culprit.
            Assert.All(Shipped.SelectMany(Keys), key => Assert.False(store.HasKey(key), key));
        }
    }

    [Fact]
    public async Task A_broken_custom_level_cannot_be_started_from_the_command_line_and_says_why()
    {
        (int exitCode, string error) = await GameProcess.Refusal("--headless", "--level", "Custom/Broken", "--data-dir", dataDir);

        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.Contains("--level: Custom/Broken is unavailable: Broken.json: ", error);
    }

    /// <summary>
    /// Here the option takes the bare file name, while --level takes the name with its Custom/
    /// prefix; the refusal gives the prefixed name in both cases.
    /// </summary>
    [Fact]
    public async Task The_editor_opens_on_a_custom_level_from_the_command_line_and_refuses_a_broken_one_with_its_reason()
    {
        (string output, _) = (await GameProcess.RunWithLog(Desktop.XvfbRun.GameExecutable,
            ["--headless", "--edit", "Reef", "--frames", "5", "--data-dir", dataDir], TimeSpan.FromMinutes(2)))!.Value;
        (int exitCode, string error) = await GameProcess.Refusal("--headless", "--edit", "Broken", "--data-dir", dataDir);

        Assert.StartsWith("level=Editor frames=5 result=running", output);
        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.Contains("--edit: Custom/Broken is unavailable: Broken.json: ", error);
    }

    private static string[] Keys(string sceneName) =>
        [StoredKeys.LevelCompleted(sceneName), StoredKeys.LevelStars(sceneName), StoredKeys.BestScoreOf(sceneName)];

    /// <summary>
    /// Inactive objects are included because tiles may sit on a page that is not showing.
    /// </summary>
    private SceneObject Find(string name) => host!.Scene.Find(name, includeInactive: true)!;
}
