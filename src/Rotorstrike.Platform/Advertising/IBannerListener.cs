namespace Rotorstrike.Platform.Advertising;

/// <summary>Banner callbacks, delivered to every registered component that implements this.</summary>
public interface IBannerListener
{
    void BannerAdLoadedEvent() { }

    void BannerAdLoadFailedEvent(string error) { }

    void BannerAdClickedEvent() { }

    void BannerAdScreenPresentedEvent() { }

    void BannerAdScreenDismissedEvent() { }

    void BannerAdLeftApplicationEvent() { }
}
