namespace Rotorstrike.Platform.Advertising;

/// <summary>
/// Rewarded-video callbacks. A component that implements this and calls <see cref="Ads.Register"/> receives every
/// rewarded-video callback, whoever asked for the video; override only what acts.
/// </summary>
public interface IRewardedVideoListener
{
    void RewardedVideoAdOpenedEvent() { }

    void RewardedVideoAdClosedEvent() { }

    void RewardedVideoAvailabilityChangedEvent(bool available) { }

    void RewardedVideoAdStartedEvent() { }

    void RewardedVideoAdEndedEvent() { }

    /// <summary>The player watched the video through; the only callback that should pay anything.</summary>
    void RewardedVideoAdRewardedEvent(string placement) { }

    void RewardedVideoAdShowFailedEvent(string error) { }
}
