/*
 * Follows a lost helicopter through the continue offer to either a revival or the failed screen.
 * The tests share LoseAndOffer, which raises the loss, steps to the frame where the panel opens
 * and returns its WatchVideo; the offer's ten seconds are measured from there. Advertising is
 * scripted through the scene's AdProvider, so a test decides whether a video or an interstitial is
 * ready. The constructor listens to the static loop-sound events before a scene exists, and
 * Dispose takes the handlers off before it releases the scene.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game.Hud;

/// <summary>The end-of-game panel: the continue offer, the revive it pays for, and the failed screen after it.</summary>
public sealed class LostLevelTests : IDisposable
{
    /// <summary>
    /// Starts and stops in the order they came; whole lists are compared, so a repeated start or a
    /// missing stop fails.
    /// </summary>
    private readonly List<string> heartBeats = [];
    /// <summary>
    /// Both handlers are kept in fields because unsubscribing needs the same delegates that were
    /// subscribed.
    /// </summary>
    private readonly AceEventHandler recordPlay;
    private readonly AceEventHandler recordStop;
    /// <summary>
    /// Null until a test or LoseAndOffer builds it, so that a test can first choose its level or
    /// prepare its stored settings.
    /// </summary>
    private LevelScreenScene? scene;

    public LostLevelTests()
    {
        // The sender carries the sound to loop, and loops other than the heartbeat are ignored.
        recordPlay = (sender, _) => { if (Equals(sender, SoundLibrary.HeartBeat)) heartBeats.Add("play"); };
        recordStop = (sender, _) => { if (Equals(sender, SoundLibrary.HeartBeat)) heartBeats.Add("stop"); };
        AceEvents.playloopsounds.Subscribe(recordPlay);
        AceEvents.stoploopsounds.Subscribe(recordStop);
    }

    public void Dispose()
    {
        AceEvents.playloopsounds.Unsubscribe(recordPlay);
        AceEvents.stoploopsounds.Unsubscribe(recordStop);
        scene?.Dispose();
    }

    [Fact]
    public void The_offer_counts_from_20_to_0_over_ten_seconds_with_a_heartbeat_then_the_failed_screen_takes_its_place()
    {
        WatchVideo offer = LoseAndOffer();
        Assert.Equal("20", offer.counter!.Text);
        Assert.Equal(["play"], heartBeats);

        // The counter falls by two a second, so half of the ten seconds leaves 10.
        scene!.StepSeconds(5f);
        Assert.Equal("10", offer.counter.Text);
        // No video has been made available, so the press shows none and the countdown must run on
        // undisturbed.
        scene.ClickButton(GameOverBuilder.ContinueButtonName);
        Assert.Equal(0, scene.AdProvider.RewardedVideoShows);

        // 9.9 s into the offer, which still stands; the 0.2 s after the two checks take it past
        // ten.
        scene.StepSeconds(4.9f);
        Assert.True(offer.Watchvediomenu!.ActiveSelf);
        Assert.False(offer.gameEnd!.ActiveSelf);
        scene.StepSeconds(0.2f);
        Assert.Equal("0", offer.counter.Text);
        Assert.False(offer.Watchvediomenu.ActiveSelf);
        Assert.True(offer.gameEnd.ActiveSelf);
        Assert.Equal(["play", "stop"], heartBeats);
        Assert.Equal(RunSummary.Failed, RunSummary.Result);
        Assert.True(RunSummary.LevelEnded);
    }

    [Fact]
    public void A_watched_video_revives_with_20_missiles_and_the_display_and_a_second_loss_offers_again()
    {
        var respawns = 0;
        AceEventHandler countRespawn = (_, _) => respawns++;
        AceEvents.OnPlayerRespawn.Subscribe(countRespawn);
        try
        {
            WatchVideo offer = LoseAndOffer();
            // Set well below 20 so that the count checked later can only come from the revival.
            scene!.Display.NumberOfMissiles = 3;
            scene.AdProvider.RewardedVideoAvailable = true;
            scene.AdProvider.RewardOnShow = true;
            // Lets the counter drop before the revival, so that "20" at the second loss proves it
            // was started afresh.
            scene.StepSeconds(2f);
            scene.ClickButton(GameOverBuilder.ContinueButtonName);
            scene.Step();

            Assert.Equal(1, respawns);
            Assert.Equal("20", scene.Display.MissileCountText!.Text);
            Assert.True(scene.Display.HudMenu!.ActiveSelf);
            Assert.False(scene.Display.GameEndMenu!.ActiveSelf);
            Assert.False(scene.Camera.Blur);
            Assert.Equal(["play", "stop"], heartBeats);

            WatchVideo again = LoseAndOffer(scene);
            // The panel and its component are reused for every loss in a scene, so whatever one
            // offer changes has to be reset for the next.
            Assert.Same(offer, again);
            Assert.Equal("20", again.counter!.Text);
            Assert.True(again.Watchvediomenu!.ActiveSelf);
        }
        finally
        {
            AceEvents.OnPlayerRespawn.Unsubscribe(countRespawn);
        }
    }

    /// <summary>
    /// Null leaves the key unset, as on a new installation: the flag reads 1 and the first failure
    /// shows no advertisement. A stored 0 means a failure has already happened, so one is shown.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData(0, 0, 1)]
    public void The_very_first_failure_skips_its_advertisement_and_every_later_one_shows_it_when_ready(int? storedFirstTime, int firstTimeAtStart, int shows)
    {
        scene = new LevelScreenScene(prepareStore: store =>
        {
            if (storedFirstTime is { } stored) store.SetInt(StoredKeys.firstTime, stored);
        });
        // Ready in both rows, so a count of 0 comes from the flag and not from a missing
        // advertisement.
        scene.AdProvider.InterstitialReady = true;
        LoseAndOffer(scene);
        // The failed screen has only just opened and the flag still has its starting value; the
        // 2.1 s that follow cover both the change to 0 and the advertisement.
        scene.StepSeconds(10.1f);
        Assert.Equal(firstTimeAtStart, Settings.GetInt(StoredKeys.firstTime));

        scene.StepSeconds(2.1f);
        Assert.Equal(0, Settings.GetInt(StoredKeys.firstTime));
        Assert.Equal(shows, scene.AdProvider.InterstitialShows);
    }

    /// <summary>
    /// Level07 counts its 4 tankers and leaves out the turret. Level01 adds up 1 + 2 + 1 + 1 = 5
    /// and leaves out the 3 bosses, and the sum is shown even though it is above the required 1.
    /// </summary>
    public static TheoryData<string, int[], string[], bool> Progress => new()
    {
        // Counts: tankers, turrets, towers, ships, bosses. Texts: first name, done, required, then the second's.
        { "Level11", [2, 0, 0, 1, 0], ["Destroyed Tanks", "2", " / 3", "Destroyed Ships", "1", " / 4"], true },
        { "Level07", [4, 1, 0, 0, 0], ["Destroyed Tanker", "4", " / 6"], false },
        { "Level01", [1, 2, 1, 1, 3], ["Destroyed Enemies", "5", " / 1"], false },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_failed_screen_shows_each_target_done_and_required_in_the_layout_of_the_mission(string levelName, int[] counts, string[] texts, bool twoTargets)
    {
        scene = new LevelScreenScene(levelName);
        // The counts are written straight to the controller before the loss, since this scene has
        // no enemies to destroy.
        GameController level = scene.Controller;
        (level.DestroyedTankerCount, level.DestroyedTurretCount, level.DestroyedTowerCount, level.DestroyedShipCount, level.DestroyedBossCount) =
            (counts[0], counts[1], counts[2], counts[3], counts[4]);
        LoseAndOffer(scene);
        scene.StepSeconds(10.1f);
        MissionFail failed = scene.Find("MissionFailed").GetComponent<MissionFail>()!;

        Assert.Equal(twoTargets, failed.DuelTaskTextInfo!.ActiveSelf);
        Assert.Equal(!twoTargets, failed.SingleTaskTextInfo!.ActiveSelf);
        // The first target's labels are filled in both layouts; the single layout repeats the same
        // three texts in labels of its own.
        Assert.Equal<string>(texts[..3], [failed.MissionInfo!.Text, failed.DestroyEnemytext!.Text, failed.TotalEnemiestext!.Text]);
        if (twoTargets)
            Assert.Equal<string>(texts[3..], [failed.MissionInfo_1!.Text, failed.DestroyEnemytext_1!.Text, failed.TotalEnemiestext_1!.Text]);
        else
            Assert.Equal<string>(texts, [failed.singleTaskMissionInfo!.Text, failed.DestroyedSingleInfoTextShow!.Text, failed.TotalSingleInfoTextShow!.Text]);
        if (levelName == "Level01") Assert.Equal(5, level.DestroyedEnemiesCount);
    }

    /// <summary>Loses the helicopter and steps to the moment the end-of-game panel shows its offer.</summary>
    private WatchVideo LoseAndOffer(LevelScreenScene? existing = null)
    {
        // A scene passed in wins, then one the test has already built; only without either is a
        // new Level03 opened.
        scene = existing ?? scene ?? new LevelScreenScene();
        AceEvents.OnGameEnd.Raise();
        SceneObject panel = scene.Display.GameEndMenu!;
        // Stops 0.05 s short of the two delays together to prove that the panel is not early; the
        // two frames after it must cover the rest.
        scene.StepSeconds(Ace_InGameUiController.LateGameEndDelay + Ace_InGameUiController.GameEndMenuDelay - 0.05f);
        Assert.False(panel.ActiveSelf);
        scene.Step(2);
        Assert.True(panel.ActiveSelf);
        return panel.GetComponent<WatchVideo>()!;
    }
}
