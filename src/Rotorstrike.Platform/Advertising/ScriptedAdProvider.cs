namespace Rotorstrike.Platform.Advertising;

/// <summary>
/// An advertising provider run by hand, for tests and scripted runs: readiness is whatever is set, every request is
/// counted, and callbacks are posted when the script says (or, with <see cref="RewardOnShow"/>, as soon as a video is
/// shown). Posted callbacks arrive at the start of the next frame, as a real network's do.
/// </summary>
public sealed class ScriptedAdProvider : IAdProvider
{
    private AdCallbackSink? callbacks;

    public bool InterstitialReady;

    public bool RewardedVideoAvailable;

    /// <summary>A shown rewarded video is watched through at once: opened, started, ended, rewarded, closed.</summary>
    public bool RewardOnShow;

    public string? AppKey { get; private set; }

    public bool? Paused { get; private set; }

    public bool ClientSideCallbacks { get; private set; }

    public int IntegrationChecks { get; private set; }

    public int InterstitialLoads { get; private set; }

    public int InterstitialShows { get; private set; }

    public int BannerLoads { get; private set; }

    public int BannerDisplays { get; private set; }

    public int RewardedVideoShows { get; private set; }

    public string AdvertiserId = "test-advertiser";

    public void Connect(AdCallbackSink sink) => callbacks = sink;

    public void Tick(float unscaledDeltaSeconds) { }

    public void SetClientSideCallbacks(bool enabled) => ClientSideCallbacks = enabled;

    public string GetAdvertiserId() => AdvertiserId;

    public void ValidateIntegration() => IntegrationChecks++;

    public void Init(string appKey) => AppKey = appKey;

    public void OnApplicationPause(bool paused) => Paused = paused;

    public void LoadInterstitial() => InterstitialLoads++;

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial() => InterstitialShows++;

    public void LoadBanner() => BannerLoads++;

    public void DisplayBanner() => BannerDisplays++;

    public bool IsRewardedVideoAvailable() => RewardedVideoAvailable;

    public void ShowRewardedVideo(string placement)
    {
        RewardedVideoShows++;
        if (RewardOnShow) WatchVideoThrough(placement);
    }

    public void Post(AdCallback callback) => Sink.Post(callback);

    public void Post(AdCallbackKind kind) => Sink.Post(kind);

    /// <summary>Posts the callbacks of a video watched to the end.</summary>
    public void WatchVideoThrough(string placement = Ads.DefaultPlacement)
    {
        Sink.Post(AdCallbackKind.RewardedVideoOpened);
        Sink.Post(AdCallbackKind.RewardedVideoStarted);
        Sink.Post(AdCallbackKind.RewardedVideoEnded);
        Sink.Post(AdCallback.Rewarded(placement));
        Sink.Post(AdCallbackKind.RewardedVideoClosed);
    }

    /// <summary>Posts the callbacks of a video closed before its end: no reward.</summary>
    public void CloseVideoEarly()
    {
        Sink.Post(AdCallbackKind.RewardedVideoOpened);
        Sink.Post(AdCallbackKind.RewardedVideoStarted);
        Sink.Post(AdCallbackKind.RewardedVideoClosed);
    }

    private AdCallbackSink Sink => callbacks ?? throw new InvalidOperationException("Install the provider with Ads.Install first.");
}
