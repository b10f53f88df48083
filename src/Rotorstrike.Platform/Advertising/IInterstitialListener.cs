namespace Rotorstrike.Platform.Advertising;

/// <summary>Interstitial callbacks, delivered to every registered component that implements this.</summary>
public interface IInterstitialListener
{
    void InterstitialAdReadyEvent() { }

    void InterstitialAdLoadFailedEvent(string error) { }

    void InterstitialAdShowSucceededEvent() { }

    void InterstitialAdShowFailedEvent(string error) { }

    void InterstitialAdClickedEvent() { }

    void InterstitialAdOpenedEvent() { }

    void InterstitialAdClosedEvent() { }
}
