namespace Rotorstrike.Platform.Advertising;

/// <summary>
/// An advertising network as the game sees it. Implementations report callbacks through the sink given to
/// <see cref="Connect"/> and never call game code themselves. Game code goes through <see cref="Ads"/>, not here.
/// </summary>
public interface IAdProvider
{
    /// <summary>Called once when the provider is installed.</summary>
    void Connect(AdCallbackSink callbacks);

    /// <summary>Runs once a frame, before the frame's callbacks are delivered, with the frame's real duration.</summary>
    void Tick(float unscaledDeltaSeconds);

    void SetClientSideCallbacks(bool enabled);

    string GetAdvertiserId();

    void ValidateIntegration();

    void Init(string appKey);

    void OnApplicationPause(bool paused);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    /// <summary>Loads a banner of the standard size for the top of the screen.</summary>
    void LoadBanner();

    void DisplayBanner();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placement);
}
