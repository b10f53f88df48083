namespace Rotorstrike.Game.Hud;

/// <summary>The level screens' way to the advertising network; until one is installed nothing is ever ready.</summary>
internal static class LevelAds
{
    public static void LoadInterstitial()
    {
    }

    public static bool IsInterstitialReady() => false;

    public static void ShowInterstitial()
    {
    }

    public static bool IsRewardedVideoAvailable() => false;

    public static void ShowRewardedVideo()
    {
    }
}
