/*
 * Runs the whole game headless through GameLauncher with the ads option on or off, then asks the
 * static Ads class which provider the run left in place. The run changes the provider, the current
 * options and the run summary and works in a data directory. The field initialisers therefore
 * capture the first two before any test body runs, and Dispose puts everything back and deletes
 * the directory.
 */
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Advertising;
using Rotorstrike.Platform.Advertising;

namespace Rotorstrike.Tests.Game.Advertising;

public sealed class AdsOptionTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rotorstrike-ads-" + Guid.NewGuid().ToString("N"));
    private readonly IAdProvider previous = Ads.Provider;
    private readonly GameOptions previousOptions = GameOptions.Current;

    public void Dispose()
    {
        Ads.Install(previous);
        GameOptions.Current = previousOptions;
        RunSummary.Reset();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void The_ads_option_runs_the_stand_in_or_nothing_ever_ready(string value, bool standIn)
    {
        int exit = GameLauncher.Run(["--headless", "--ads", value, "--level", "MainMenu", "--frames", "120", "--data-dir", dataDir],
            GameScenes.CreateRegistry(), new StringWriter(), new StringWriter());

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Equal(standIn, Ads.Provider is StandInAds);
        Assert.Equal(standIn, Ads.IsRewardedVideoAvailable());
        Ads.LoadInterstitial();
        Assert.False(Ads.IsInterstitialReady());
    }
}
