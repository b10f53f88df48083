/*
 * Plays added content from start to finish: a level is fought by the autopilot, a broken level is
 * refused by the real executable, and a helicopter is bought, flown and fought with. Each test
 * writes JSON into its own ContentFolder and passes that folder on with --content-dir. The
 * helicopter test also runs menus and a level inside the test process, where the catalog comes
 * from the static HelicopterCatalog.Current, so it swaps that for a while.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Tests.Desktop;
using Rotorstrike.Tests.Game.Levels;
using Rotorstrike.Tests.Game.Menus;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Content;

/// <summary>Content added as data files alone, in a content folder of its own, played by the game as shipped.</summary>
public sealed class NewContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the files another has
    /// added.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public async Task A_sixteenth_level_from_a_data_file_is_won_by_the_built_in_pilot_and_its_results_are_stored()
    {
        // The new level starts out as Level15; the lambda edits its JSON, so only the look and the
        // mission text differ.
        content.AddLevel("Level16", "Level15", level =>
        {
            level["look"]!["biome"] = "snow";
            level["look"]!["lowland"] = "#dfe6ea";
            level["mission"]!["text"] = "Destroy 10 Turrets And Destroy 5 Boss";
        });
        string dataDir = Path.Combine(content.Path, "data");

        string summary = await AutopilotSweepTests.Fight("Level16", dataDir, "--content-dir", content.Path);

        Assert.Matches(@"^level=Level16 frames=\d+ result=complete ", summary);
        // Opened after the fight has ended, to read what the game itself stored under the new
        // level's name.
        ISettingsStore store = SqliteSettingsStore.Open(Path.Combine(dataDir, StorageSession.StoreFileName));
        // The cast gives null for a store that is not disposable, and using accepts null and does
        // nothing.
        using (store as IDisposable)
        {
            Assert.Equal(1, store.GetInt(StoredKeys.LevelCompleted("Level16")));
            Assert.InRange(store.GetInt(StoredKeys.LevelStars("Level16")), 1, 3);
        }
    }

    [Fact]
    public async Task A_refused_level_cannot_be_started_from_the_command_line_and_says_why()
    {
        // Valid JSON and still within a float, but far over the largest terrain size of 4000, so
        // the refusal comes from the range rule.
        content.AddLevel("Level03", "Level03", level => level["terrain"]!["size"] = 3e38);
        var start = new ProcessStartInfo(XvfbRun.GameExecutable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "--headless", "--content-dir", content.Path, "--level", "Level03", "--data-dir", Path.Combine(content.Path, "data") })
            start.ArgumentList.Add(arg);
        using Process game = Process.Start(start)!;
        // Reading of the output starts before the errors are awaited. If one pipe were left
        // unread, the game could fill it and block, and the test would wait forever.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        string error = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();
        await output;

        Assert.Equal(ExitCodes.Usage, game.ExitCode);
        // The message must name the option, the level, and the file and field at fault.
        Assert.Contains("--level: Level03 is unavailable: Level03.json: field 'terrain.size'", error);
    }

    [Fact]
    public async Task An_eleventh_helicopter_from_a_data_file_can_be_bought_chosen_and_flown()
    {
        int index = content.AddHelicopter(helicopter =>
        {
            helicopter["name"] = "OSPREY";
            helicopter["price"] = 30000;
            helicopter["videos"] = 25;
            helicopter["forwardSpeed"] = 1.2;
            helicopter["info"] = new JsonArray("Long-range escort.", "Steady in the wind.", "Six blades.");
            helicopter["look"]!["blades"] = 6;
        });
        HelicopterCatalog helicopters = HelicopterCatalog.Load(content.HelicoptersPath);
        Assert.Empty(helicopters.Errors);
        Assert.Equal(HelicopterCatalog.All.Count + 1, helicopters.Helicopters.Count);

        // Current is static and shared with other tests in this process, so the shipped catalog is
        // kept here and put back in the finally block, even when an assertion fails.
        HelicopterCatalog shipped = HelicopterCatalog.Current;
        HelicopterCatalog.Current = helicopters;
        try
        {
            BuyAndChoose(index);
            FlyInLevel01(index, helicopters.Helicopters[index]);
        }
        finally
        {
            HelicopterCatalog.Current = shipped;
        }
        // Runs after the shipped catalog is back: this fight gets the new helicopter through its
        // options, not through Current.
        string summary = await AutopilotSweepTests.Fight("Level01", Path.Combine(content.Path, "data"),
            "--content-dir", content.Path, "--helicopter", index.ToString(CultureInfo.InvariantCulture));
        Assert.Matches(@"^level=Level01 frames=\d+ result=complete ", summary);
    }

    private static void BuyAndChoose(int index)
    {
        using var menu = new MenuScene(store => store.SetInt(StoredKeys.TotalCurrency, 40000));
        menu.Click(MainMenuBuilder.PlayButtonName);
        // The page opens on the first helicopter, so index clicks lead to the one at that index.
        for (int i = 0; i < index; i++) menu.Click("Next");
        PlayerSelection selection = menu.Find<PlayerSelection>();
        Assert.True(menu.Shown("OSPREY"));
        Assert.Equal(("30000", "Watch 25 Videos to Unlock!"), (selection.priceText!.Text, selection.videoad_count_text!.Text));

        // The first Select on a helicopter not yet owned asks to buy it, Yes pays, and the second
        // Select chooses it.
        menu.Click("Select");
        menu.Click("Yes");
        menu.Click("Select");

        // The purchase is marked with 1, 40000 - 30000 leaves 10000, and the chosen index is
        // stored for the flight.
        Assert.Equal((1, 10000, index), (Settings.GetInt(StoredKeys.PurchaseStatus(index)), TotalCurrency.getCurrencyCount(), Settings.GetInt(StoredKeys.PlayerIndex)));
        Assert.True(menu.Shown(LevelPageBuilder.PageName));
    }

    private static void FlyInLevel01(int index, HelicopterFigures figures)
    {
        // Stores the choice before the level loads, so this flight does not depend on the menu's
        // store.
        using var level = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.PlayerIndex, index));
        level.Load("Level01");
        level.Step(3);
        PlayerControl control = GameController.Static!.playerObj!.GetComponent<PlayerControl>()!;

        // The catalog's ForwardSpeed arrives in the control's VerticalSpeed, and HighestFlight in
        // MaxYlimit.
        Assert.Equal((figures.ForwardSpeed, figures.HighestFlight), (control.VerticalSpeed, control.MaxYlimit));
        Assert.Empty(level.Errors);
    }
}
