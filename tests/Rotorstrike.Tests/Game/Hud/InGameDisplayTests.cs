/*
 * Raises the game's events at a built level display and checks the counters, gauges, warning and
 * pick-up notice that answer them. Most results need frames to pass after the event, because
 * counters climb, gauges refill and notices time out in the scene's update. The display's loaded
 * flags are static, and the tween event is shared too, so each test gets its own scene and drops
 * its subscription at the end.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class InGameDisplayTests : IDisposable
{
    private readonly HudScene scene = new();
    private readonly List<string> tweens = [];

    public InGameDisplayTests() => AceEvents.AceTweenCall.Subscribe(RecordTween);

    private Ace_InGameUiController Display => scene.Display;

    public void Dispose()
    {
        AceEvents.AceTweenCall.Unsubscribe(RecordTween);
        scene.Dispose();
    }

    [Theory]
    [InlineData(1, 1, "100", "100")]
    [InlineData(3, 1, "300", "100")]
    public void Each_point_and_coin_is_worth_100_and_the_counters_count_up_to_it(int points, int coins, string score, string coinsShown)
    {
        AceEvents.AddScore.Raise(points);
        AceEvents.AddCoins.Raise(coins);

        Assert.Equal(100 * points, Display.IngameScoreCount);
        Assert.Equal(100 * coins, Display.Coins);
        // Distinct leaves the order of first appearance, so repeated punches during one count do
        // not matter.
        Assert.Equal(["ScorePunch", "CoinPunch"], tweens.Distinct());
        scene.Step(2);
        Assert.True(Display.ScoreText!.Transform.LocalScale.X > 1.05f, "the score does not pop");
        // With the two frames above this makes 45, by which time the pop has settled back to scale
        // 1 and the texts have reached their totals.
        scene.Step(43);
        Assert.Equal(1f, Display.ScoreText.Transform.LocalScale.X, 3);
        Assert.Equal(score, Display.ScoreText!.Text);
        Assert.Equal(coinsShown, Display.CoinsText!.Text);
    }

    [Fact]
    public void A_hundred_bullets_leave_the_gauge_usable_and_the_next_one_silences_the_gun_until_it_is_full_again()
    {
        UiImage gauge = Display.bulletfirefillimage!;
        Assert.True(Ace_InGameUiController.bulletsLoaded);

        // Taking 0.01 a hundred times in float does not land on zero but leaves a rest below 1e-6,
        // which still counts as loaded. The next shot empties the gauge and starts the lock-out.
        for (int shot = 0; shot < 100; shot++) AceEvents.BulletsLoad.Raise(0.01f);
        scene.Step();
        Assert.InRange(gauge.FillAmount, 1e-7f, 1e-6f);
        Assert.True(Ace_InGameUiController.bulletsLoaded);

        AceEvents.BulletsLoad.Raise(0.01f);
        Assert.Equal(0f, gauge.FillAmount);
        int refillFrames = 0;
        // The flag must stay false in each frame of the refill, and also in the frame where the
        // gauge first reads full. It turns true one frame later.
        for (scene.Step(); gauge.FillAmount < 1f; scene.Step())
        {
            Assert.False(Ace_InGameUiController.bulletsLoaded);
            refillFrames++;
        }
        Assert.InRange(refillFrames, 50, 120);
        Assert.False(Ace_InGameUiController.bulletsLoaded);
        scene.Step();
        Assert.True(Ace_InGameUiController.bulletsLoaded);
    }

    [Fact]
    public void One_launch_from_sixty_missiles_shows_59_and_leaves_the_missile_gauge_usable()
    {
        Display.NumberOfMissiles = 60;

        Display.NumberOfMissiles--;
        AceEvents.MissileLoad.Raise(0.01f);
        scene.Step();

        Assert.Equal("59", Display.MissileCountText!.Text);
        Assert.Equal(0.99f, Display.Missilefirefillimage!.FillAmount, 6);
        // A single launch clears the missile flag even though the gauge has dropped only to 0.99.
        Assert.False(Ace_InGameUiController.isMissileLoaded);
    }

    /// <summary>
    /// Both values end in a half and go to the even neighbour: 9.5 gives 10, while 8.5 gives 8.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "Time       10")]
    [InlineData(8.5f, "Time       8")]
    public void The_out_of_area_warning_shows_the_time_left_rounded_to_even(float secondsLeft, string shown)
    {
        AceEvents.MissionInfoEnable.Raise();
        AceEvents.MisionInfoTimeSet.Raise(secondsLeft);

        Assert.True(Display.OutOfMissionAreaDisplay!.ActiveSelf);
        Assert.Equal(shown, Display.OutOfMissionAreaDisplaytext!.Text);
        AceEvents.MissionInfoDisable.Raise();
        Assert.False(Display.OutOfMissionAreaDisplay.ActiveSelf);
    }

    [Fact]
    public void Of_two_pick_ups_three_seconds_apart_the_first_hides_the_notice_four_seconds_after_itself()
    {
        AceEvents.OnPlayerHealthPickup.Raise();
        scene.Step(90);
        AceEvents.OnPlayerHealthPickup.Raise();

        // At 30 frames a second four seconds are 120 frames. The notice is still up at 90 + 28 =
        // 118 and gone at 122, so the second pick-up at frame 90 does not extend it.
        scene.Step(28);
        Assert.True(Display.HealthPickUpMenu!.ActiveSelf);
        scene.Step(4);
        Assert.False(Display.HealthPickUpMenu.ActiveSelf);
    }

    /// <summary>
    /// The tween event carries the tween's name as its sender.
    /// </summary>
    private void RecordTween(object? sender, EventArgs? arguments) => tweens.Add((string)sender!);
}
