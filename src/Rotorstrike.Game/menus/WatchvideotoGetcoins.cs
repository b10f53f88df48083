using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Menus;

/// <summary>The store's coins-for-a-video button: every rewarded video watched while it exists pays its award.</summary>
public sealed class WatchvideotoGetcoins : Component, IRewardedVideoListener
{
    public int CurrencyCountToAward = 1000;

    protected override void Start() => Ads.Register(this);

    protected override void OnDestroy() => Ads.Unregister(this);

    /// <summary>Bound to the button: shows a video when one is available, otherwise does nothing.</summary>
    public void ShowVideo()
    {
        if (Ads.IsRewardedVideoAvailable()) Ads.ShowRewardedVideo();
    }

    public void RewardedVideoAdRewardedEvent(string placement)
    {
        TotalCurrency.ChangeBalance(CurrencyCountToAward);
    }
}
