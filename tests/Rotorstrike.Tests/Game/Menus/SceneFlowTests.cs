/*
 * Follows the game from scene to scene: splash screen, menu, loading panel and level, plus
 * reloading by key. OpenGame starts the real scene registry at a chosen scene, while
 * OpenFlowFixture builds a small registry around one loading panel so that build indexes and names
 * are known. Both start recording scene names in the loaded list once the starting scene is in
 * place, so the list holds only what the test itself causes. Time moves only when a test steps the
 * host, which makes the waits exact.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Remote;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.UI;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class SceneFlowTests : IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly List<string> loaded = [];
    private GameSceneHost? host;

    /// <summary>
    /// The device is installed before any scene exists, so addresses opened by the splash screen
    /// end up in its list.
    /// </summary>
    public SceneFlowTests() => Device.Services = device;

    public void Dispose()
    {
        host?.Dispose();
        Device.Services = null!;
        ReadXML.crossPromoLink = "";
    }

    [Fact]
    public void The_game_is_registered_as_splash_menu_then_the_fifteen_levels_then_the_editor_and_its_test_flight()
    {
        SceneRegistry registry = GameScenes.CreateRegistry();

        IReadOnlyList<LevelEntry> levels = LevelCatalog.Current.Levels;
        // Splash and menu come before the levels, the editor and its test flight after them.
        Assert.Equal(2 + levels.Count + 2, registry.Count);
        Assert.Equal("Splash Screen", registry.NameAt(0));
        Assert.Equal("MainMenu", registry.NameAt(1));
        // Levels start at build index 2, so Level01 is at index 2 and Level15 at index 16.
        for (int i = 0; i < levels.Count; i++) Assert.Equal((levels[i].SceneName, $"Level{i + 1:00}"), (registry.NameAt(i + 2), levels[i].SceneName));
        Assert.Equal([EditorLaunch.SceneName, EditorPlaytest.SceneName], [registry.NameAt(registry.Count - 2), registry.NameAt(registry.Count - 1)]);
    }

    [Fact]
    public void The_splash_screen_hands_over_to_the_menu_after_a_second_by_itself()
    {
        OpenGame("Splash Screen");

        // At 0.9 seconds the splash must still be there; at 1.4 seconds in all, the menu must have
        // loaded.
        host!.StepSeconds(0.9f);
        Assert.Equal("Splash Screen", host.Scene.Name);
        host.StepSeconds(0.5f);
        Assert.Equal(["MainMenu"], loaded);
    }

    [Fact]
    public void Pressing_the_splash_control_twice_loads_the_menu_once_and_opens_the_promotion_each_time()
    {
        ReadXML.crossPromoLink = "https://promo.example.com/game";
        OpenGame("Splash Screen");
        SplashScreen splash = host!.Scene.FindComponent<SplashScreen>()!;

        // Both calls come before the host steps, so the second one meets a load that is asked for
        // but not yet done.
        splash.loadMenuLevel(1);
        splash.loadMenuLevel(1);
        host.StepSeconds(0.3f);

        Assert.Equal(["MainMenu"], loaded);
        Assert.Equal(["https://promo.example.com/game", "https://promo.example.com/game"], device.Opened);
    }

    [Theory]
    [InlineData("7", "S7")]
    [InlineData("Level07", "Level07")]
    [InlineData(null, "Level01")]
    public void A_panel_reading_LoadLevel_loads_a_short_text_as_a_build_index_and_a_longer_one_as_a_name(string? stored, string expected)
    {
        // In the fixture "7" is the build index of S7, "Level07" is matched as a name, and a
        // missing entry falls back to Level01.
        Loading loading = OpenFlowFixture(stored);

        loading.SceneObject.SetActive(true);
        host!.StepSeconds(1.5f);

        Assert.Equal([expected], loaded);
    }

    [Theory]
    [InlineData("Level99")]
    [InlineData("42")]
    [InlineData("x")]
    public void A_LoadLevel_naming_no_scene_shows_the_way_back_to_the_menu_instead_of_a_frozen_panel(string stored)
    {
        // The three texts fail in different ways: a long name that is not registered, an index
        // beyond the ten scenes, and a short text that is not a number.
        Loading loading = OpenFlowFixture(stored);

        loading.SceneObject.SetActive(true);
        host!.StepSeconds(1.5f);
        Assert.Empty(loaded);
        Assert.True(loading.failurePanel!.ActiveInHierarchy);
        // The error line has to quote the stored text, so that the bad value can be found from the
        // log.
        Assert.Contains(host.Errors, line => line.Contains(stored, StringComparison.Ordinal));

        Assert.True(host.Scene.GetSystem<UiSystem>()!.Click(LoadingPanelBuilder.MenuButtonName));
        host.StepSeconds(0.3f);
        Assert.Equal(["MainMenu"], loaded);
    }

    [Fact]
    public void The_progress_shows_only_0_or_100_percent_while_loading()
    {
        Loading loading = OpenFlowFixture("Level07");
        var seen = new HashSet<string>();
        var fills = new HashSet<float>();

        loading.SceneObject.SetActive(true);
        // Ends as soon as a scene has loaded or the active one is no longer Start, so nothing is
        // read from the next scene.
        while (loaded.Count == 0 && host!.Host.Engine.ActiveScene!.Name == "Start")
        {
            host.Step();
            // The step may have replaced the scene and destroyed the panel with it, so its text
            // and image are read only while it is alive.
            if (!loading.IsAlive) break;
            seen.Add(loading.loadinTextCount!.Text);
            fills.Add(loading.progressBallImage!.FillAmount);
        }

        // Sets ignore how often a value was seen; any figure in between, such as 50%, would add a
        // third entry.
        Assert.Equal(["0%", "100%"], seen.Order());
        Assert.Equal([0f, 1f], fills.Order());
    }

    [Fact]
    public void The_spinner_turns_clockwise_at_100_degrees_a_second()
    {
        host = GameSceneHost.Single("Spin", scene => scene.CreateObject("Spinner").AddComponent<LoadingRotate>());
        Transform spinner = host.Scene.Find("Spinner")!.Transform;

        host.StepSeconds(0.5f);

        // Half a second at 100 degrees a second is 50 degrees, negative for clockwise. An angle
        // reported as 310 is turned into 310 - 360 = -50 before the comparison.
        Assert.Equal(-50f, spinner.LocalEulerAngles.Z is > 180f and var z ? z - 360f : spinner.LocalEulerAngles.Z, 1f);
    }

    [Fact]
    public void Choosing_the_first_level_in_the_menu_stores_it_and_loads_it_through_the_loading_panel_built_ahead_in_its_wait()
    {
        OpenGame("MainMenu");
        UiSystem ui = host!.Scene.GetSystem<UiSystem>()!;
        Assert.True(ui.Click(MainMenuBuilder.PlayButtonName));
        host.Step(2);
        Assert.True(ui.Click("Select"));
        host.Step(2);

        Assert.True(ui.Click(LevelPageBuilder.ButtonName(1)));
        host.Step(2);
        Assert.Equal("Level01", Rotorstrike.Platform.Storage.Settings.GetString(StoredKeys.LoadLevel));
        Assert.True(host.Scene.Find(LoadingPanelBuilder.PanelName)!.ActiveInHierarchy);
        host.StepSeconds(0.5f);
        // Half a second into the wait the level is already built, while the menu is still the
        // current scene.
        GameScene? builtAhead = host.Host.Engine.Scenes.PreparedScene;
        Assert.Equal(("MainMenu", "Level01"), (host.Scene.Name, builtAhead?.Name));
        host.StepSeconds(0.8f);

        Assert.Equal(["Level01"], loaded);
        // The very object prepared during the wait becomes the current scene, so the level is not
        // built a second time.
        Assert.Same(builtAhead, host.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_R_key_reloads_the_scene_only_in_development_mode(bool dev)
    {
        OpenGame("MainMenu");
        GameOptions.Current = new GameOptions { Dev = dev };
        var keys = new TestInputSource();
        // The key source is installed on the running engine, so the host has to be opened first.
        InputFacade.Install(host!.Host.Engine, keys);

        keys.Press(Key.R);
        host.Step(2);

        Assert.Equal(dev ? ["MainMenu"] : [], loaded);
    }

    private void OpenGame(string scene)
    {
        // Marks the daily bonuses as claimed, so the menu opens on its main page and its buttons
        // can be clicked.
        host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.AlreadyGivenDayCount, 3));
        host.Load(scene);
        // Subscribed after the first load, which therefore does not appear in the list.
        host.Host.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Step();
    }

    /// <summary>A start scene with a hidden panel reading "LoadLevel", the menu, six short scenes and "Level07".</summary>
    private Loading OpenFlowFixture(string? storedLoadLevel)
    {
        Loading? loading = null;
        // The order of registration gives the build index: Start is 0, MainMenu 1, and S2 to S7
        // match their own numbers.
        var registry = new SceneRegistry()
            .Register("Start", scene =>
            {
                SceneObject canvas = scene.CreateObject("Canvas");
                canvas.Add(new Canvas());
                loading = LoadingPanelBuilder.Build(canvas, loadingType.LoadFromPlayerPrefence, StoredKeys.LoadLevel);
            })
            .Register("MainMenu", _ => { });
        for (int i = 2; i <= 7; i++) registry.Register($"S{i}", _ => { });
        registry.Register("Level07", _ => { }).Register("Level01", _ => { });
        host = new GameSceneHost(registry, store =>
        {
            // For null the key is left out altogether, which is different from storing an empty
            // text.
            if (storedLoadLevel is not null) store.SetString(StoredKeys.LoadLevel, storedLoadLevel);
        });
        host.Load("Start");
        host.Host.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Step();
        // Set by the Start scene's build callback, which has run by the time the scene is loaded
        // and stepped.
        return loading!;
    }
}
