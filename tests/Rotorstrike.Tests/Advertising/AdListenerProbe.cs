/*
 * A scene component that listens to Ads and writes each callback it records as a line of text, so
 * a test can compare content and order in one assertion. Start registers it, so a test must step a
 * frame before posting, and OnDestroy takes it off again.
 */
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Advertising;

/// <summary>Registers before its first frame and records the callbacks that matter to the game, in order.</summary>
public sealed class AdListenerProbe : Component, IRewardedVideoListener, IInterstitialListener, IBannerListener
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Lets a test prove that callbacks arrived within a single frame.
    /// </summary>
    public int InUpdate;
    /// <summary>
    /// Written by the availability callback alone; zero until then.
    /// </summary>
    public int HeardOnThread;

    protected internal override void Start() => Ads.Register(this);

    protected internal override void Update() => InUpdate++;

    protected internal override void OnDestroy() => Ads.Unregister(this);

    public void RewardedVideoAdRewardedEvent(string placement) => Heard.Add("rewarded " + placement);

    public void RewardedVideoAdClosedEvent() => Heard.Add("video closed");

    public void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        Heard.Add("available " + available);
        HeardOnThread = Environment.CurrentManagedThreadId;
    }

    public void InterstitialAdReadyEvent() => Heard.Add("interstitial ready");

    public void InterstitialAdClosedEvent() => Heard.Add("interstitial closed");

    public void BannerAdLoadedEvent() => Heard.Add("banner loaded");

    public void BannerAdLoadFailedEvent(string error) => Heard.Add("banner failed " + error);
}
