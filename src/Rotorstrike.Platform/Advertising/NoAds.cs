/*
 * Stands in for a real ad provider so callers need no null checks: commands do nothing and queries
 * return fixed values, in any call order.
 */
namespace Rotorstrike.Platform.Advertising;

/// <summary>No advertising at all: nothing is ever ready or available and nothing is ever reported.</summary>
public sealed class NoAds : IAdProvider
{
    /// <summary>
    /// Sharing one instance is harmless because it holds no state.
    /// </summary>
    public static readonly NoAds Instance = new();

    private NoAds()
    {
    }

    /// <summary>
    /// The sink is dropped, so no callback follows a later load or show call.
    /// </summary>
    public void Connect(AdCallbackSink callbacks) { }

    public void Tick(float unscaledDeltaSeconds) { }

    public void SetClientSideCallbacks(bool enabled) { }

    public string GetAdvertiserId() => "";

    public void ValidateIntegration() { }

    public void Init(string appKey) { }

    public void OnApplicationPause(bool paused) { }

    public void LoadInterstitial() { }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial() { }

    public void LoadBanner() { }

    public void DisplayBanner() { }

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo(string placement) { }
}
