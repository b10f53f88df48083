/*
 * Checks how Ads passes show requests to its provider and how the provider's callbacks reach
 * listeners. Each test gets its own scripted provider and scene; probes in the scene register on
 * their first step, and posted callbacks are delivered by a later step. The installed provider is
 * static, so it is saved before each test and put back after it.
 */
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Advertising;

public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the provider from before
    /// the test's own is installed.
    /// </summary>
    private readonly IAdProvider previous = Ads.Provider;
    private readonly ScriptedAdProvider provider = new();
    private readonly SceneFixture fixture = new();

    public AdsTests() => Ads.Install(provider);

    public void Dispose() => Ads.Install(previous);

    [Fact]
    public void Without_a_provider_nothing_is_ever_ready()
    {
        // With null installed, the two show calls below must simply return; an exception would
        // fail the test.
        Ads.Install(null);
        Assert.False(Ads.IsInterstitialReady());
        Assert.False(Ads.IsRewardedVideoAvailable());
        Ads.ShowRewardedVideo();
        Ads.ShowInterstitial();
    }

    [Fact]
    public void A_show_the_provider_is_not_ready_for_shows_nothing()
    {
        // Both ready flags are still off, so neither request may reach the provider; once they are
        // on, each request counts exactly once.
        Ads.ShowRewardedVideo();
        Ads.ShowInterstitial();
        Assert.Equal(0, provider.RewardedVideoShows);
        Assert.Equal(0, provider.InterstitialShows);

        provider.RewardedVideoAvailable = true;
        provider.InterstitialReady = true;
        Ads.ShowRewardedVideo();
        Ads.ShowInterstitial();
        Assert.Equal(1, provider.RewardedVideoShows);
        Assert.Equal(1, provider.InterstitialShows);
    }

    [Fact]
    public void A_callback_reaches_every_live_listener_at_the_start_of_the_next_frame_only()
    {
        AdListenerProbe first = fixture.Scene.CreateObject("First").AddComponent<AdListenerProbe>();
        AdListenerProbe second = fixture.Scene.CreateObject("Second").AddComponent<AdListenerProbe>();
        AdListenerProbe gone = fixture.Scene.CreateObject("Gone").AddComponent<AdListenerProbe>();
        // The first step runs Start, which registers all three probes; the second, after Destroy,
        // leaves only two listening.
        fixture.Step();
        gone.SceneObject.Destroy();
        fixture.Step();

        provider.Post(AdCallback.Rewarded("Continue"));
        provider.Post(AdCallback.Failed(AdCallbackKind.BannerLoadFailed, "no fill"));
        provider.Post(AdCallbackKind.InterstitialClosed);
        // Posting only queues: nothing is heard until the next step.
        Assert.Empty(first.Heard);
        int updatesBefore = first.InUpdate;
        fixture.Step();

        Assert.Equal(["rewarded Continue", "banner failed no fill", "interstitial closed"], first.Heard);
        Assert.Equal(first.Heard, second.Heard);
        Assert.Empty(gone.Heard);
        // One more update shows that a single frame delivered all three callbacks.
        Assert.Equal(updatesBefore + 1, first.InUpdate);
    }

    [Fact]
    public void Callbacks_posted_from_another_thread_are_heard_on_the_main_thread()
    {
        AdListenerProbe probe = fixture.Scene.CreateObject("Probe").AddComponent<AdListenerProbe>();
        fixture.Step();
        Thread worker = new(() => provider.Post(AdCallback.AvailabilityChanged(true)));
        worker.Start();
        // Joining ensures the post is complete before the step that should deliver it.
        worker.Join();
        fixture.Step();
        Assert.Equal(["available True"], probe.Heard);
        Assert.Equal(Environment.CurrentManagedThreadId, probe.HeardOnThread);
    }

    [Fact]
    public void A_new_run_hears_nothing_of_the_last_one()
    {
        AdListenerProbe old = fixture.Scene.CreateObject("Old").AddComponent<AdListenerProbe>();
        fixture.Step();
        // Left undelivered on purpose: the new fixture must drop both this callback and the old
        // registration.
        provider.Post(AdCallback.Rewarded());
        var next = new SceneFixture();
        next.Step();
        Assert.Empty(old.Heard);
        Assert.False(Ads.IsRegistered(old));
    }
}
