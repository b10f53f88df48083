using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Tests.Game.Menus;

namespace Rotorstrike.Tests.Game.Advertising;

/// <summary>The coin-video button beside the helicopter page in the menu scene.</summary>
public sealed class CoinVideoTests : IDisposable
{
    private readonly ScriptedAdProvider ads = new() { RewardedVideoAvailable = true, RewardOnShow = true };
    private readonly MenuScene menu;
    private readonly WatchvideotoGetcoins coins;

    public CoinVideoTests()
    {
        Ads.Install(ads);
        menu = new MenuScene(store => store.SetInt(StoredKeys.TotalCurrency, 250));
        coins = menu.Scene.CreateObject("CoinVideo").AddComponent<WatchvideotoGetcoins>();
        menu.Click(MainMenuBuilder.PlayButtonName);
        menu.Click("Next");
    }

    public void Dispose() => menu.Dispose();

    private string CoinLabel => menu.Find<TotalCurrency>().TotalCurrencytext!.Text;

    private PlayerSelection Selection => menu.Find<PlayerSelection>();

    [Fact]
    public void One_watched_video_pays_exactly_the_award_and_counts_toward_the_shown_helicopter()
    {
        coins.ShowVideo();
        menu.Host.Step(2);

        Assert.Equal(1250, Settings.GetInt(StoredKeys.TotalCurrency));
        Assert.Equal("1250", CoinLabel);
        Assert.Equal("Watch 2 Videos to Unlock!", Selection.videoad_count_text!.Text);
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
        Assert.Equal("Watch 2 Videos to Unlock!", Selection.videoad_count_text!.Text);
    }
}
