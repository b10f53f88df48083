/*
 * Checks the overlays shown over a level: the start countdown, the tutorial panel, the damage
 * flash and the praise texts. The first two are built by hand under InGameUi, while the others are
 * found in the scene and driven through AceEvents. Frames are then stepped to see how text and
 * active state change over time. The constructor records OnGameStart before a scene is made, so a
 * start raised while loading would be counted too, and Dispose removes that static subscription.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class OverlayTests : IDisposable
{
    private readonly List<object?> starts = [];
    private readonly AceEventHandler recordStart;
    private LevelScreenScene? scene;

    public OverlayTests()
    {
        recordStart = (sender, _) => starts.Add(sender);
        AceEvents.OnGameStart.Subscribe(recordStart);
    }

    public void Dispose()
    {
        AceEvents.OnGameStart.Unsubscribe(recordStart);
        scene?.Dispose();
    }

    [Fact]
    public void The_countdown_shows_3_2_1_GO_never_0_and_its_fourth_step_starts_the_game_once()
    {
        scene = new LevelScreenScene();
        SceneObject panel = SceneObject.Create("CountDownparent", scene.Find("InGameUi"));
        var text = panel.Add(new UiText());
        // CounterChange is called directly and the scene is not stepped, so the outcome depends on
        // the number of calls and not on timing.
        var countDown = panel.Add(new CountDown { CountDowntext = text, Hud = scene.Display.HudMenu, CountDownparent = panel });
        scene.Display.HudMenu!.SetActive(false);
        var shown = new List<string> { text.Text };

        // The text begins at 3, and three calls turn it into 2, 1 and GO. The fourth hides the
        // panel, so nothing is collected for it, and it switches the HUD on and raises the start
        // event.
        for (int step = 0; step < 4; step++)
        {
            countDown.CounterChange();
            if (panel.ActiveSelf) shown.Add(text.Text);
        }

        Assert.Equal(["3", "2", "1", "GO"], shown);
        Assert.Equal([null], starts);
        Assert.True(scene.Display.HudMenu.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The stored count is the number of earlier plays. A stored 5 means the sixth play, which
    /// still waits and raises the count to 6, while a stored 6 means the seventh, which skips the
    /// panel and leaves the count alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(5, true, 6)]
    [InlineData(6, false, 6)]
    public void The_tutorial_waits_on_the_first_six_plays_and_is_skipped_from_the_seventh(int played, bool waits, int countAfter)
    {
        scene = new LevelScreenScene(prepareStore: store => store.SetInt(StoredKeys.Infocount, played));
        SceneObject panel = SceneObject.Create("tutorial_info", scene.Find("InGameUi"));
        var tutorial = panel.Add(new Tutorials { Hud = scene.Display.HudMenu, tutorial_info = panel });
        // The HUD is switched off first, so finding it on after the step shows that skipping the
        // tutorial turned it on.
        scene.Display.HudMenu!.SetActive(false);
        scene.Step();

        Assert.Equal(waits, panel.ActiveSelf);
        Assert.Equal(!waits, scene.Display.HudMenu.ActiveSelf);
        Assert.Equal(waits ? 0 : 1, starts.Count);
        Assert.Equal(countAfter, Settings.GetInt(StoredKeys.Infocount));
        if (!waits) return;
        // While the panel waits no start has been raised, and this call is what starts the game
        // and closes the panel.
        tutorial.Show_Info();
        Assert.Single(starts);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Hits_a_second_apart_keep_DAMAGED_up_until_two_seconds_after_the_last()
    {
        scene = new LevelScreenScene();
        UiText flash = scene.Find("DamageIndicator").GetComponent<UiText>()!;
        Assert.Equal("", flash.Text);

        // The hits fall at 0, 1 and 2 seconds and the loop ends at 3, one second after the last.
        // The steps below reach 1.9 and 2.1 seconds after that hit, either side of the two-second
        // limit, so each hit must restart the wait.
        for (int hit = 0; hit < 3; hit++)
        {
            AceEvents.OnDamageForPlayer.Raise(0.1f);
            scene.StepSeconds(1f);
            Assert.Equal(DamageIndicator.DamagedText, flash.Text);
        }
        scene.StepSeconds(0.9f);
        Assert.Equal(DamageIndicator.DamagedText, flash.Text);
        scene.StepSeconds(0.2f);
        Assert.Equal("", flash.Text);
    }

    [Fact]
    public void Two_praise_texts_raised_together_are_shown_one_after_the_other()
    {
        scene = new LevelScreenScene();
        SceneObject display = scene.Find("DisplayObject");
        UiText text = display.GetComponent<UiText>()!;
        var seen = new List<string>();

        AceEvents.GratificationText.Raise("NICE SHOT");
        AceEvents.GratificationText.Raise("BOSS DOWN");
        for (int frame = 0; frame < 10 * 30; frame++)
        {
            scene.Step();
            string shown = display.ActiveSelf ? text.Text.Trim() : "";
            // A text stays up for many frames, so it is noted only when it differs from the last
            // one seen.
            if (shown.Length > 0 && (seen.Count == 0 || seen[^1] != shown)) seen.Add(shown);
            if (display.ActiveSelf) Assert.DoesNotContain("NICE SHOT BOSS DOWN", text.Text);
        }

        Assert.Equal(["NICE SHOT", "BOSS DOWN"], seen);
        Assert.False(display.ActiveSelf);
        // The waiting list must be empty at the end, or a text already shown could come up again.
        Assert.Empty(display.Transform.Parent!.SceneObject.GetComponent<Gratification>()!.stringList);
    }

    [Fact]
    public void Kills_in_quick_succession_a_boss_and_a_flawless_finish_raise_praise_but_a_detected_area_does_not()
    {
        scene = new LevelScreenScene();
        var praise = new List<string>();
        AceEventHandler record = (sender, _) => praise.Add((string)sender!);
        AceEvents.GratificationText.Subscribe(record);
        try
        {
            // Turret and ship a second apart make the double kill. The detected area adds nothing,
            // so the boss is the third kill and gives BossDown followed by TripleKill. The wait
            // then outlasts the streak, so the tanker earns no praise, and finishing without
            // damage adds Flawless.
            Kill(c => c.DestroyedTurretCount++);
            scene.StepSeconds(1f);
            Kill(c => c.DestroyedShipCount++);
            scene.StepSeconds(1f);
            Kill(c => c.DetectAreaCount++);
            Kill(c => c.DestroyedBossCount++);
            scene.StepSeconds(PraiseTriggers.StreakSeconds + 0.5f);
            Kill(c => c.DestroyedTankerCount++);
            AceEvents.OnMissionComplete.Raise();

            Assert.Equal([PraiseTriggers.DoubleKill, PraiseTriggers.BossDown, PraiseTriggers.TripleKill, PraiseTriggers.Flawless], praise);
        }
        finally
        {
            AceEvents.GratificationText.Unsubscribe(record);
        }
    }

    /// <summary>
    /// The event is raised without arguments, so the counter that went up beforehand is what tells
    /// a boss or a detected area from an ordinary kill. Keep the count ahead of the raise.
    /// </summary>
    private void Kill(Action<Rotorstrike.Game.Enemies.GameController> count)
    {
        count(scene!.Controller);
        AceEvents.OnEnemyDestroyed.Raise();
    }
}
