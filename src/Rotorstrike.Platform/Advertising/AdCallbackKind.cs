/*
 * Labels each queued callback; Ads.Dispatch compares ranges of these values to pick the listener
 * group, so their order matters.
 */
namespace Rotorstrike.Platform.Advertising;

/// <summary>Every callback an advertising provider can report, by group.</summary>
public enum AdCallbackKind
{
    RewardedVideoOpened,
    RewardedVideoClosed,
    RewardedVideoAvailabilityChanged,
    RewardedVideoStarted,
    RewardedVideoEnded,
    RewardedVideoRewarded,
    /// <summary>
    /// A kind added between this and InterstitialReady would reach no listener.
    /// </summary>
    RewardedVideoShowFailed,

    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClicked,
    InterstitialOpened,
    InterstitialClosed,

    /// <summary>
    /// Every kind from here on is routed to DispatchBanner.
    /// </summary>
    BannerLoaded,
    BannerLoadFailed,
    BannerClicked,
    BannerScreenPresented,
    BannerScreenDismissed,
    BannerLeftApplication,
}
