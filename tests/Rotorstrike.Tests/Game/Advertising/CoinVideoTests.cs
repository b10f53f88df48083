/*
 * Clicks through the real menu scene to the store page and checks what a rewarded video gives when
 * it is watched, cut short, unavailable, or watched after the coin button is gone. A scripted
 * provider decides the outcome of each video. Rewards reach their listeners over later frames, so
 * the tests step the host before they read the stored coins and the labels.
 */
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Tests.Game.Menus;

namespace Rotorstrike.Tests.Game.Advertising;

/// <summary>
/// The store page's coin-video button in the shipped menu scene, which also holds the helicopter page. The second
/// helicopter was shown last, so a video counts toward it too.
/// </summary>
public sealed class CoinVideoTests : IDisposable
{
    private readonly ScriptedAdProvider ads = new() { RewardedVideoAvailable = true, RewardOnShow = true };
    private readonly MenuScene menu;
    private readonly WatchvideotoGetcoins coins;

    public CoinVideoTests()
    {
        Ads.Install(ads);
        menu = new MenuScene(store => store.SetInt(StoredKeys.TotalCurrency, 250));
        // The order of clicks matters: Next moves the helicopter page on to index 1, and that
        // choice must stand before the store page opens.
        menu.Click(MainMenuBuilder.PlayButtonName);
        menu.Click("Next");
        menu.Click(MainMenuBuilder.BackArrowName);
        menu.Click(MainMenuBuilder.StoreButtonName);
        coins = menu.Find<WatchvideotoGetcoins>();
    }

    public void Dispose() => menu.Dispose();

    private string CoinLabel => menu.Find<TotalCurrency>().TotalCurrencytext!.Text;

    private PlayerSelection Selection => menu.Find<PlayerSelection>();

    [Fact]
    public void One_watched_video_pays_exactly_the_award_and_counts_toward_the_shown_helicopter()
    {
        menu.Click(StorePageBuilder.CoinVideoName);
        menu.Host.Step(2);

        // 250 stored at the start plus an award of 1000 makes 1250.
        Assert.Equal(1250, Settings.GetInt(StoredKeys.TotalCurrency));
        Assert.Equal("1250", CoinLabel);
        Assert.Equal("Watch 2 Videos to Unlock!", Selection.videoad_count_text!.Text);
        Assert.Equal(2, Settings.GetInt(StoredKeys.VideoCount(1)));
    }

    [Fact]
    public void A_video_closed_early_or_not_available_gives_nothing()
    {
        ads.RewardOnShow = false;
        coins.ShowVideo();
        ads.CloseVideoEarly();
        menu.Host.Step(2);
        ads.RewardedVideoAvailable = false;
        coins.ShowVideo();
        menu.Host.Step(2);

        // Only the first call reached the provider; the second stopped because no video was
        // available.
        Assert.Equal(1, ads.RewardedVideoShows);
        Assert.Equal(250, Settings.GetInt(StoredKeys.TotalCurrency));
        Assert.Equal("Watch 3 Videos to Unlock!", Selection.videoad_count_text!.Text);
    }

    [Fact]
    public void A_destroyed_coin_button_hears_no_more_rewards()
    {
        coins.SceneObject.Destroy();
        menu.Host.Step();
        ads.WatchVideoThrough();
        menu.Host.Step(2);

        Assert.Equal(250, Settings.GetInt(StoredKeys.TotalCurrency));
        // The helicopter page still hears the reward and drops from 3 to 2, which proves that the
        // reward was raised and only the coin button missed it.
        Assert.Equal("Watch 2 Videos to Unlock!", Selection.videoad_count_text!.Text);
    }
}
