using Rotorstrike.Game.Content.Advertising;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Advertising;

namespace Rotorstrike.Tests.Game.Advertising;

public sealed class StandInAdsTests : IDisposable
{
    private readonly GameSceneHost host;
    private readonly StandInAds ads = new();
    private readonly AdListenerProbe probe;

    public StandInAdsTests()
    {
        host = GameSceneHost.Single("Menu", _ => { });
        Ads.Install(ads);
        probe = host.Scene.CreateObject("Probe").AddComponent<AdListenerProbe>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private UiSystem Ui => host.Scene.GetSystem<UiSystem>()!;

    [Fact]
    public void A_video_watched_to_its_end_rewards_while_the_game_stands_still_then_rests()
    {
        Assert.False(Ads.IsRewardedVideoAvailable());
        host.StepSeconds(StandInAds.LoadSeconds);
        Assert.True(Ads.IsRewardedVideoAvailable());
        // Taken just before the show, so that the later comparison proves game time did not move
        // at all during the video.
        float gameTime = Time.GameTime;

        Ads.ShowRewardedVideo("Continue");
        Assert.NotNull(host.Scene.Find(StandInAdBuilder.PanelName));
        Assert.False(Ads.IsRewardedVideoAvailable());
        // Half a second short of the end: no reward yet. The next step of one second crosses the
        // end by the same half second.
        host.StepSeconds(StandInAds.VideoSeconds - 0.5f);
        Assert.DoesNotContain("rewarded Continue", probe.Heard);
        Assert.Equal(gameTime, Time.GameTime);

        host.StepSeconds(1f);
        Assert.Contains("rewarded Continue", probe.Heard);
        // The close has to come last, after the reward, so a listener that acts on the close
        // already knows the outcome.
        Assert.Equal("video closed", probe.Heard[^1]);
        Assert.Null(host.Scene.Find(StandInAdBuilder.PanelName));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ads.IsRewardedVideoAvailable());
        // The rest period runs from the close; only after it does a video become available again,
        // without a request.
        host.StepSeconds(StandInAds.VideoRestSeconds + 0.1f);
        Assert.True(Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_video_stands_still_while_the_application_is_in_the_background()
    {
        host.StepSeconds(StandInAds.LoadSeconds);
        Ads.ShowRewardedVideo();
        Ads.OnApplicationPause(true);
        // Longer than the whole video, yet the panel must remain, because time in the background
        // does not count toward the reward.
        host.StepSeconds(StandInAds.VideoSeconds + 1f);
        Assert.NotNull(host.Scene.Find(StandInAdBuilder.PanelName));
        Ads.OnApplicationPause(false);
        host.StepSeconds(StandInAds.VideoSeconds + 0.1f);
        Assert.Contains("rewarded " + Ads.DefaultPlacement, probe.Heard);
    }

    [Fact]
    public void A_skipped_video_closes_without_a_reward()
    {
        host.StepSeconds(StandInAds.LoadSeconds);
        Ads.ShowRewardedVideo();
        host.StepSeconds(5f);
        // Click returns true only if it found something to press, so this also proves that the
        // skip button is on offer after five seconds.
        Assert.True(Ui.Click(StandInAdBuilder.SkipName));
        host.Step(2);
        Assert.Contains("video closed", probe.Heard);
        Assert.DoesNotContain(probe.Heard, h => h.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Null(host.Scene.Find(StandInAdBuilder.PanelName));
    }

    [Fact]
    public void An_interstitial_loads_after_a_delay_offers_its_close_after_two_seconds_and_cannot_load_again_at_once()
    {
        Ads.LoadInterstitial();
        host.StepSeconds(StandInAds.LoadSeconds - 0.2f);
        Assert.False(Ads.IsInterstitialReady());
        host.StepSeconds(0.3f);
        Assert.True(Ads.IsInterstitialReady());
        Assert.Contains("interstitial ready", probe.Heard);

        Ads.ShowInterstitial();
        host.StepSeconds(1.5f);
        // 1.5 seconds in, there is no close button to press; at 2.1 seconds there is.
        Assert.False(Ui.Click(StandInAdBuilder.CloseName));
        host.StepSeconds(0.6f);
        Assert.True(Ui.Click(StandInAdBuilder.CloseName));
        host.Step(2);
        Assert.Contains("interstitial closed", probe.Heard);
        Assert.Null(host.Scene.Find(StandInAdBuilder.PanelName));

        // This request falls inside the rest period. It is held rather than dropped: with no
        // second call, the ad is ready once the rest and a full load time have passed.
        Ads.LoadInterstitial();
        host.StepSeconds(StandInAds.InterstitialRestSeconds - 1f);
        Assert.False(Ads.IsInterstitialReady());
        host.StepSeconds(1f + StandInAds.LoadSeconds);
        Assert.True(Ads.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_left_alone_closes_itself_after_five_seconds()
    {
        Ads.LoadInterstitial();
        host.StepSeconds(StandInAds.LoadSeconds + 0.1f);
        Ads.ShowInterstitial();
        host.StepSeconds(StandInAds.InterstitialSeconds - 0.2f);
        Assert.NotNull(host.Scene.Find(StandInAdBuilder.PanelName));
        host.StepSeconds(0.4f);
        Assert.Null(host.Scene.Find(StandInAdBuilder.PanelName));
    }

    [Fact]
    public void A_banner_shows_at_the_top_once_loaded_and_leaves_with_its_scene()
    {
        Ads.LoadBanner();
        // Asking for display before the load has finished shows nothing yet, but the wish is
        // remembered and the banner appears by itself when it is loaded.
        Ads.DisplayBanner();
        Assert.Null(host.Scene.Find(StandInAdBuilder.BannerName));
        host.StepSeconds(StandInAds.LoadSeconds + 0.1f);
        Assert.Contains("banner loaded", probe.Heard);
        var strip = host.Scene.Find(StandInAdBuilder.BannerName)!.Transform.Find("Strip")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(strip.ScreenRect.Y < 10f);
        // A point far below the strip hits nothing, so the banner does not block clicks on the
        // menu beneath it.
        Assert.Null(Ui.Raycast(new System.Numerics.Vector2(640f, 360f)));

        host.Load("Menu");
        host.Step(2);
        Assert.Null(host.Scene.Find(StandInAdBuilder.BannerName));
    }
}
