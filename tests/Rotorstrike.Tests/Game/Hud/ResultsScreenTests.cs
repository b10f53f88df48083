/*
 * Checks how a met mission becomes stars, coins, a level mark and a best score, and how the
 * results screen then counts them up. Open prepares the stored settings, earns score and coins
 * through events, meets the mission and taps through to the screen's GameEnd. The rewards are
 * stored when the mission is met, so the counting only displays them. Texts, stars and buttons are
 * therefore read after CountedSeconds, while stored values can be checked at once.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class ResultsScreenTests : IDisposable
{
    /// <summary>Long enough for the stars and all three counting stages.</summary>
    private const float CountedSeconds = 14f;

    /// <summary>
    /// Built inside each test, because the stored settings have to be prepared while the scene is
    /// constructed.
    /// </summary>
    private LevelScreenScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The limits are exclusive: 0.71 earns three stars but 0.7 only two, and 0.5 only one. A win
    /// never earns fewer than one, even with health below zero.
    /// </summary>
    [Theory]
    [InlineData(0.71f, 3)]
    [InlineData(0.7f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-0.2f, 1)]
    public void The_health_left_earns_the_stars_and_every_won_level_counts_pays_and_shows_its_buttons(float health, int stars)
    {
        // 3 coins pay 300 on top of the stored 50, which gives the 350 checked below; 2 points
        // show as 200.
        GameEnd results = Open(health, score: 2, coins: 3, prepare: store => store.SetInt(StoredKeys.TotalCurrency, 50));
        scene!.StepSeconds(CountedSeconds);

        Assert.Equal(stars, new[] { results.Star1, results.Star2, results.Star3 }.Count(star => star!.ActiveSelf));
        Assert.True(results.buttonGroup!.ActiveSelf);
        Assert.Equal(350, Settings.GetInt(StoredKeys.TotalCurrency));
        Assert.Equal(1, Settings.GetInt(StoredKeys.LevelCompleted("Level03")));
        Assert.Equal(RunSummary.Complete, RunSummary.Result);
        Assert.Equal(stars, Settings.GetInt(StoredKeys.LevelStars("Level03")));
        Assert.Equal(" 300  ", results.ErnedCurrencyText!.Text);
        Assert.Equal(" 200", results.finalScore!.Text);
    }

    /// <summary>
    /// Full health would earn 3 stars and the mark 1, as the second row shows with nothing stored;
    /// the first row proves that an earlier 2 and 5 are not overwritten, not even by a better
    /// result.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2, 5)]
    [InlineData(null, null, 3, 1)]
    public void The_first_completion_fixes_the_stars_and_a_stored_level_mark_is_kept(int? storedStars, int? storedMark, int stars, int mark)
    {
        Open(health: 1f, score: 1, coins: 1, prepare: store =>
        {
            // The keys are spelled out here, without the StoredKeys helpers, so the test also
            // holds the stored names fixed: changing them would lose players' progress.
            if (storedStars is { } s) store.SetInt("Level03_stars", s);
            if (storedMark is { } m) store.SetInt("Level03", m);
        });
        scene!.StepSeconds(CountedSeconds);

        Assert.Equal(stars, Settings.GetInt("Level03_stars"));
        Assert.Equal(mark, Settings.GetInt("Level03"));
    }

    /// <summary>
    /// 15 points make 1500. Equal to the stored best is not a new best; above 1000 is.
    /// </summary>
    [Theory]
    [InlineData(1500, 15, 1500, false)]
    [InlineData(1000, 15, 1500, true)]
    public void Only_a_higher_score_is_a_new_best_stored_at_once_and_stickered_when_the_buttons_show(int storedBest, int points, int best, bool sticker)
    {
        GameEnd results = Open(health: 1f, score: points, coins: 0, prepare: store => store.SetInt(StoredKeys.BestScore, storedBest));
        // One frame after the tap the best score is already stored, while the sticker waits for
        // the end of the counting.
        scene!.Step();
        Assert.Equal(best, Settings.GetInt(StoredKeys.BestScore));
        Assert.False(results.newSticker!.ActiveSelf);

        scene.StepSeconds(CountedSeconds);
        Assert.Equal(sticker, results.newSticker.ActiveSelf);
        Assert.Equal($" {best}  ", results.bestScore!.Text);
    }

    [Fact]
    public void The_win_is_stored_when_the_mission_is_met_before_any_tap_and_the_results_only_show_it()
    {
        scene = new LevelScreenScene(prepareStore: store => store.SetInt(StoredKeys.TotalCurrency, 1000));
        AceEvents.AddCoins.Raise(3);
        // Between the limits 0.5 and 0.7, so worth two stars.
        GameController.PlayerRemainingHealth = 0.6f;
        AceEvents.OnMissionComplete.Raise();
        scene.Step();

        // No tap has happened yet: 1000 + 300 coins, the level mark and the stars are already
        // stored, so quitting now would not lose the win.
        Assert.Equal((1300, 1, 2), (Settings.GetInt(StoredKeys.TotalCurrency), Settings.GetInt("Level03"), Settings.GetInt("Level03_stars")));
        // Coins that still come in before the tap are paid as they arrive, and only once.
        AceEvents.AddCoins.Raise(1);
        scene.Step();
        Assert.Equal(1400, Settings.GetInt(StoredKeys.TotalCurrency));

        scene.Tap(Key.Enter);
        GameEnd results = scene.Display.LevelFinishMenu!.GetComponent<GameEnd>()!;
        scene.StepSeconds(CountedSeconds);
        // The screen shows all 400 earned but must not pay them again, which would make the
        // balance 1800.
        Assert.Equal((1400, " 400  "), (Settings.GetInt(StoredKeys.TotalCurrency), results.ErnedCurrencyText!.Text));
        Assert.Equal(2, new[] { results.Star1, results.Star2, results.Star3 }.Count(star => star!.ActiveSelf));
    }

    [Fact]
    public void The_balance_is_paid_before_the_counting_which_shows_it_rising_and_the_counting_sound_runs_every_coin_frame_and_stops_once()
    {
        var plays = 0;
        var stops = 0;
        // Adds one only when the sender is the counting sound, so other loops do not disturb the
        // tally.
        AceEventHandler play = (sender, _) => plays += Equals(sender, SoundLibrary.Counting) ? 1 : 0;
        AceEventHandler stop = (sender, _) => stops += Equals(sender, SoundLibrary.Counting) ? 1 : 0;
        AceEvents.playloopsounds.Subscribe(play);
        AceEvents.stoploopsounds.Subscribe(stop);
        try
        {
            GameEnd results = Open(health: 1f, score: 4, coins: 3, prepare: store => store.SetInt(StoredKeys.TotalCurrency, 1000));
            scene!.AdProvider.InterstitialReady = true;
            int coinFrames = 0;
            var shownCoins = new List<string>();
            for (int frame = 0; frame < CountedSeconds * 30; frame++)
            {
                // Read before the step, so a frame counts when the step about to run finds the
                // coin stage active; reading after it would shift the tally against the plays.
                if (results.canUpdate && results.presentstate == scorecardstates.show_currency) coinFrames++;
                // Holds in every frame: the 300 were paid before the counting began, and neither
                // the coin stage nor its end may change the balance.
                Assert.Equal(1300, Settings.GetInt(StoredKeys.TotalCurrency));
                if (results.canUpdate && !results.buttonGroup!.ActiveSelf) shownCoins.Add(results.ErnedCurrencyText!.Text);
                scene.Step();
            }

            Assert.True(shownCoins.Count > 2 && shownCoins[0] != " 300  " && shownCoins[^1] == " 300  ", "the coins earned count up");
            // Keeps the next check meaningful, since 0 coin frames and 0 plays would also be
            // equal.
            Assert.InRange(coinFrames, 10, 120);
            Assert.Equal(coinFrames, plays);
            Assert.Equal(1, stops);
            Assert.Equal(1, scene.AdProvider.InterstitialShows);
        }
        finally
        {
            AceEvents.playloopsounds.Unsubscribe(play);
            AceEvents.stoploopsounds.Unsubscribe(stop);
        }
    }

    /// <summary>Plays a level that earns <paramref name="score"/> points and <paramref name="coins"/> coins, meets the mission with <paramref name="health"/> left, and taps.</summary>
    private GameEnd Open(float health, int score, int coins, Action<MemorySettingsStore> prepare)
    {
        scene = new LevelScreenScene(prepareStore: prepare);
        AceEvents.AddScore.Raise(score);
        AceEvents.AddCoins.Raise(coins);
        // Has to be set before the mission is met, because the stars are worked out and stored at
        // that event.
        GameController.PlayerRemainingHealth = health;
        AceEvents.OnMissionComplete.Raise();
        scene.Tap(Key.Enter);
        return scene.Display.LevelFinishMenu!.GetComponent<GameEnd>()!;
    }
}
