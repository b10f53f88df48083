using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Advertising;

/// <summary>Registers before its first frame and records the rewarded-video and banner callbacks it hears, with the frame.</summary>
public sealed class AdListenerProbe : Component, IRewardedVideoListener, IBannerListener
{
    public readonly List<string> Heard = new();
    public int InUpdate;
    public int HeardOnThread;

    protected internal override void Start() => Ads.Register(this);

    protected internal override void Update() => InUpdate++;

    protected internal override void OnDestroy() => Ads.Unregister(this);

    public void RewardedVideoAdRewardedEvent(string placement) => Heard.Add("rewarded " + placement);

    public void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        Heard.Add("available " + available);
        HeardOnThread = Environment.CurrentManagedThreadId;
    }

    public void BannerAdLoadFailedEvent(string error) => Heard.Add("banner failed " + error);
}
