using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Advertising;

/// <summary>
/// The desktop's advertising: in-window panels that promote the game itself and never reach a browser or the
/// network. Everything loads after <see cref="LoadSeconds"/> and rests for a while after it was shown, so the "not
/// ready" paths come up in play as well. While a panel is up the game stands still and is silent, as a phone's game
/// does behind a full-screen advertisement; its clock is real time, and it stops while the window is in the background.
/// </summary>
public sealed class StandInAds : IAdProvider
{
    public const float LoadSeconds = 1.5f;
    public const float InterstitialSeconds = 5f;
    public const float CloseAfterSeconds = 2f;
    public const float VideoSeconds = 15f;

    /// <summary>How long an interstitial cannot load again after it was shown.</summary>
    public const float InterstitialRestSeconds = 30f;

    /// <summary>How long no video is available after one was shown.</summary>
    public const float VideoRestSeconds = 8f;

    private AdCallbackSink? sink;
    private double clock;
    private bool paused;
    private int promotionTurn;

    private bool interstitialRequested;
    private bool interstitialReady;
    private double interstitialReadyAt;
    private double interstitialRestUntil;

    private bool videoAvailable;
    private double videoAvailableAt = LoadSeconds;

    private bool bannerRequested;
    private bool bannerLoaded;
    private bool bannerWanted;
    private double bannerLoadedAt;
    private SceneObject? banner;

    private StandInAdPanel? showing;
    private GameScene? showingIn;
    private float timeScaleBehind;
    private float volumeBehind;

    /// <summary>The panel on screen, if any.</summary>
    public StandInAdPanel? Showing => showing;

    /// <summary>Takes the sink and starts painting the panels' pictures in the background, as a network loads its advertisements ahead.</summary>
    public void Connect(AdCallbackSink callbacks)
    {
        sink = callbacks;
        Task.Run(StandInAdBuilder.PreparePictures);
    }

    public void Tick(float unscaledDeltaSeconds)
    {
        if (paused) return;
        clock += unscaledDeltaSeconds;
        if (showing is not null) AdvancePanel(unscaledDeltaSeconds);
        if (interstitialRequested && !interstitialReady && clock >= interstitialReadyAt)
        {
            interstitialReady = true;
            Post(AdCallbackKind.InterstitialReady);
        }
        if (!videoAvailable && showing is not { Kind: StandInAdKind.RewardedVideo } && clock >= videoAvailableAt)
        {
            videoAvailable = true;
            Post(AdCallback.AvailabilityChanged(true));
        }
        TickBanner();
    }

    public void SetClientSideCallbacks(bool enabled) { }

    public string GetAdvertiserId() => "stand-in";

    public void ValidateIntegration() => Log.Info("advertising: the local stand-in is in use; no network, no browser");

    public void Init(string appKey) => Log.Info($"advertising: stand-in started for application {appKey}");

    public void OnApplicationPause(bool isPaused) => paused = isPaused;

    public void LoadInterstitial()
    {
        if (interstitialRequested) return;
        interstitialRequested = true;
        interstitialReadyAt = Math.Max(clock, interstitialRestUntil) + LoadSeconds;
    }

    public bool IsInterstitialReady() => interstitialReady && showing is null;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady() || !TryOpen(StandInAdKind.Interstitial, Ads.DefaultPlacement))
        {
            Post(AdCallback.Failed(AdCallbackKind.InterstitialShowFailed, "no interstitial ready"));
            return;
        }
        interstitialReady = false;
        interstitialRequested = false;
        interstitialRestUntil = clock + InterstitialRestSeconds;
        Post(AdCallbackKind.InterstitialOpened);
        Post(AdCallbackKind.InterstitialShowSucceeded);
    }

    public void LoadBanner()
    {
        if (bannerRequested) return;
        bannerRequested = true;
        bannerLoadedAt = clock + LoadSeconds;
    }

    public void DisplayBanner() => bannerWanted = true;

    public bool IsRewardedVideoAvailable() => videoAvailable && showing is null;

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable() || !TryOpen(StandInAdKind.RewardedVideo, placement))
        {
            Post(AdCallback.Failed(AdCallbackKind.RewardedVideoShowFailed, "no video available"));
            return;
        }
        videoAvailable = false;
        Post(AdCallback.AvailabilityChanged(false));
        Post(AdCallbackKind.RewardedVideoOpened);
        Post(AdCallbackKind.RewardedVideoStarted);
    }

    private bool TryOpen(StandInAdKind kind, string placement)
    {
        GameScene? scene = Engine.Current?.ActiveScene;
        if (scene is null) return false;
        StandInAdPanel panel = StandInAdBuilder.BuildPanel(scene, kind, StandInPromotions.ForTurn(promotionTurn++), ClosePressed, PromotionClicked);
        panel.Placement = placement;
        showing = panel;
        showingIn = scene;
        timeScaleBehind = Time.TimeScale;
        volumeBehind = AudioListener.Volume;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        return true;
    }

    private void AdvancePanel(float seconds)
    {
        StandInAdPanel panel = showing!;
        if (!panel.IsAlive)
        {
            // The scene went away under the panel: the advertisement ends unwatched.
            Finish(panel, rewarded: false, sceneKept: false);
            return;
        }
        panel.Advance(seconds);
        if (panel.RanToEnd) Finish(panel, rewarded: panel.Kind == StandInAdKind.RewardedVideo, sceneKept: true);
        else if (panel.ClosedByPlayer) Finish(panel, rewarded: false, sceneKept: true);
    }

    private void Finish(StandInAdPanel panel, bool rewarded, bool sceneKept)
    {
        showing = null;
        AudioListener.Volume = volumeBehind;
        if (sceneKept && Engine.Current?.ActiveScene == showingIn) Time.TimeScale = timeScaleBehind;
        showingIn = null;
        if (panel.IsAlive) panel.SceneObject.Destroy();
        if (panel.Kind == StandInAdKind.Interstitial)
        {
            Post(AdCallbackKind.InterstitialClosed);
            return;
        }
        videoAvailableAt = clock + VideoRestSeconds;
        if (rewarded)
        {
            Post(AdCallbackKind.RewardedVideoEnded);
            Post(AdCallback.Rewarded(panel.Placement));
        }
        Post(AdCallbackKind.RewardedVideoClosed);
    }

    private void TickBanner()
    {
        if (banner is { IsDestroyed: true })
        {
            // Banners belong to the scene they were shown in; the next one loads again.
            banner = null;
            bannerRequested = bannerLoaded = bannerWanted = false;
        }
        if (bannerRequested && !bannerLoaded && clock >= bannerLoadedAt)
        {
            bannerLoaded = true;
            Post(AdCallbackKind.BannerLoaded);
        }
        if (bannerLoaded && bannerWanted && banner is null && Engine.Current?.ActiveScene is { } scene)
        {
            banner = StandInAdBuilder.BuildBanner(scene, StandInPromotions.ForTurn(promotionTurn++), BannerClicked);
            Post(AdCallbackKind.BannerScreenPresented);
        }
    }

    private void ClosePressed() => showing?.Close();

    private void PromotionClicked() => Post(AdCallbackKind.InterstitialClicked);

    private void BannerClicked() => Post(AdCallbackKind.BannerClicked);

    private void Post(AdCallbackKind kind) => sink?.Post(kind);

    private void Post(AdCallback callback) => sink?.Post(callback);
}
