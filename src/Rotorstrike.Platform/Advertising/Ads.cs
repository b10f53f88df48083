using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Advertising;

/// <summary>
/// The game's one way to the advertising network. Components register once, before their first frame, and from then
/// on every callback of the groups they listen to reaches them, whichever component asked for the advertisement;
/// a destroyed component is dropped and hears nothing more. Callbacks are delivered on the main thread at the start
/// of a frame, never inside another component's call. A show that its readiness question would answer no to shows
/// nothing. Until a host installs a provider nothing is ever ready.
/// </summary>
public static class Ads
{
    /// <summary>The placement a rewarded video is shown for when the caller names none.</summary>
    public const string DefaultPlacement = "DefaultRewardedVideo";

    private static readonly List<Component> Listeners = new();
    private static readonly List<Component> Delivering = new();
    private static AdCallbackSink sink = new();
    private static IAdProvider provider = NoAds.Instance;

    public static IAdProvider Provider => provider;

    /// <summary>Makes <paramref name="next"/> the provider of this run; null means none. Pending callbacks of the old one are dropped.</summary>
    public static void Install(IAdProvider? next)
    {
        sink.Clear();
        sink = new AdCallbackSink();
        provider = next ?? NoAds.Instance;
        provider.Connect(sink);
    }

    /// <summary>Starts listening for the groups <paramref name="component"/> implements; a second call changes nothing.</summary>
    public static void Register(Component component)
    {
        if (component is not (IRewardedVideoListener or IInterstitialListener or IBannerListener))
        {
            Log.Error($"{component.GetType().Name} registered for advertising callbacks but listens to none");
            return;
        }
        if (!Listeners.Contains(component)) Listeners.Add(component);
    }

    /// <summary>Stops the callbacks to <paramref name="component"/>; call it when the component is destroyed.</summary>
    public static void Unregister(Component component) => Listeners.Remove(component);

    public static bool IsRegistered(Component component) => Listeners.Contains(component);

    public static void SetClientSideCallbacks(bool enabled) => provider.SetClientSideCallbacks(enabled);

    public static string GetAdvertiserId() => provider.GetAdvertiserId();

    public static void ValidateIntegration() => provider.ValidateIntegration();

    public static void Init(string appKey) => provider.Init(appKey);

    public static void OnApplicationPause(bool paused) => provider.OnApplicationPause(paused);

    public static void LoadInterstitial() => provider.LoadInterstitial();

    public static bool IsInterstitialReady() => provider.IsInterstitialReady();

    public static void ShowInterstitial()
    {
        if (provider.IsInterstitialReady()) provider.ShowInterstitial();
        else Log.Info("no interstitial is ready; nothing shown");
    }

    /// <summary>Loads a banner of the standard size at the top of the screen.</summary>
    public static void LoadBanner() => provider.LoadBanner();

    public static void DisplayBanner() => provider.DisplayBanner();

    public static bool IsRewardedVideoAvailable() => provider.IsRewardedVideoAvailable();

    public static void ShowRewardedVideo(string placement = DefaultPlacement)
    {
        if (provider.IsRewardedVideoAvailable()) provider.ShowRewardedVideo(placement);
        else Log.Info("no rewarded video is available; nothing shown");
    }

    /// <summary>The engine's call between frames: the provider's tick, then every waiting callback to every live listener.</summary>
    internal static void BeginFrame(float unscaledDeltaSeconds)
    {
        provider.Tick(unscaledDeltaSeconds);
        while (sink.TryTake(out AdCallback callback)) Deliver(callback);
    }

    /// <summary>A new run hears nothing of the last one: listeners and waiting callbacks are dropped, the provider stays.</summary>
    internal static void ResetForNewRun()
    {
        Listeners.Clear();
        sink.Clear();
    }

    private static void Deliver(AdCallback callback)
    {
        Listeners.RemoveAll(static c => !c.IsAlive);
        Delivering.Clear();
        Delivering.AddRange(Listeners);
        foreach (Component listener in Delivering)
        {
            if (listener.IsAlive) Dispatch(listener, callback);
        }
        Delivering.Clear();
    }

    private static void Dispatch(Component listener, AdCallback c)
    {
        switch (c.Kind)
        {
            case <= AdCallbackKind.RewardedVideoShowFailed when listener is IRewardedVideoListener rewarded:
                DispatchRewarded(rewarded, c);
                break;
            case >= AdCallbackKind.InterstitialReady and <= AdCallbackKind.InterstitialClosed when listener is IInterstitialListener interstitial:
                DispatchInterstitial(interstitial, c);
                break;
            case >= AdCallbackKind.BannerLoaded when listener is IBannerListener banner:
                DispatchBanner(banner, c);
                break;
        }
    }

    private static void DispatchRewarded(IRewardedVideoListener l, AdCallback c)
    {
        switch (c.Kind)
        {
            case AdCallbackKind.RewardedVideoOpened: l.RewardedVideoAdOpenedEvent(); break;
            case AdCallbackKind.RewardedVideoClosed: l.RewardedVideoAdClosedEvent(); break;
            case AdCallbackKind.RewardedVideoAvailabilityChanged: l.RewardedVideoAvailabilityChangedEvent(c.Flag); break;
            case AdCallbackKind.RewardedVideoStarted: l.RewardedVideoAdStartedEvent(); break;
            case AdCallbackKind.RewardedVideoEnded: l.RewardedVideoAdEndedEvent(); break;
            case AdCallbackKind.RewardedVideoRewarded: l.RewardedVideoAdRewardedEvent(c.Text); break;
            case AdCallbackKind.RewardedVideoShowFailed: l.RewardedVideoAdShowFailedEvent(c.Text); break;
        }
    }

    private static void DispatchInterstitial(IInterstitialListener l, AdCallback c)
    {
        switch (c.Kind)
        {
            case AdCallbackKind.InterstitialReady: l.InterstitialAdReadyEvent(); break;
            case AdCallbackKind.InterstitialLoadFailed: l.InterstitialAdLoadFailedEvent(c.Text); break;
            case AdCallbackKind.InterstitialShowSucceeded: l.InterstitialAdShowSucceededEvent(); break;
            case AdCallbackKind.InterstitialShowFailed: l.InterstitialAdShowFailedEvent(c.Text); break;
            case AdCallbackKind.InterstitialClicked: l.InterstitialAdClickedEvent(); break;
            case AdCallbackKind.InterstitialOpened: l.InterstitialAdOpenedEvent(); break;
            case AdCallbackKind.InterstitialClosed: l.InterstitialAdClosedEvent(); break;
        }
    }

    private static void DispatchBanner(IBannerListener l, AdCallback c)
    {
        switch (c.Kind)
        {
            case AdCallbackKind.BannerLoaded: l.BannerAdLoadedEvent(); break;
            case AdCallbackKind.BannerLoadFailed: l.BannerAdLoadFailedEvent(c.Text); break;
            case AdCallbackKind.BannerClicked: l.BannerAdClickedEvent(); break;
            case AdCallbackKind.BannerScreenPresented: l.BannerAdScreenPresentedEvent(); break;
            case AdCallbackKind.BannerScreenDismissed: l.BannerAdScreenDismissedEvent(); break;
            case AdCallbackKind.BannerLeftApplication: l.BannerAdLeftApplicationEvent(); break;
        }
    }
}
