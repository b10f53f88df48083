/*
 * Plays the helicopter page of the menu as a player would and checks what it shows, what it stores
 * and what it opens on the device. OpenPage creates the MenuScene on its first call and clicks the
 * play button, the tests then click widgets by name, and BackToMainPage presses the back arrow.
 * Results are read from the PlayerSelection component, the settings store, the coin total and the
 * recording device. The last test leaves the menu alone and compares the helicopter catalogue with
 * the objects built from it.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Remote;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class HelicopterSelectionTests : IDisposable
{
    /// <summary>
    /// Null until the first OpenPage, so a test that never opens the page leaves nothing to
    /// dispose.
    /// </summary>
    private MenuScene? menu;

    public void Dispose()
    {
        // The two ReadXML texts are static and outlive the scene, so they are emptied here to keep
        // one test's remote settings from reaching the next.
        menu?.Dispose();
        ReadXML.rateme_id = "";
        ReadXML.rateme_text = "";
    }

    /// <summary>
    /// Looked up in the current scene on each use, because Reload replaces the scene and a
    /// component kept from before would belong to the old one.
    /// </summary>
    private PlayerSelection Selection => menu!.Find<PlayerSelection>();

    [Fact]
    public void On_a_fresh_install_the_first_helicopter_is_free_and_the_second_costs_coins_or_three_videos()
    {
        OpenPage();
        Assert.Equal(("Free", "SELECT", false), (Selection.priceText!.Text, Selection.selectCaption!.Text, menu!.Shown(HelicopterPageBuilder.VideoOfferName)));
        // The free helicopter already counts as owned in the store, without any purchase having
        // been made.
        Assert.Equal(1, Settings.GetInt(StoredKeys.PurchaseStatus(0)));

        menu!.Click("Next");

        Assert.Equal(("1000", "BUY", true), (Selection.priceText.Text, Selection.selectCaption.Text, menu!.Shown(HelicopterPageBuilder.VideoOfferName)));
        Assert.Equal("Watch 3 Videos to Unlock!", Selection.videoad_count_text!.Text);
        // Browsing alone stores the index, even though this helicopter has not been bought.
        Assert.Equal(1, Settings.GetInt(StoredKeys.PlayerIndex));
        Assert.True(menu!.Shown("KESTREL"));
        Assert.False(menu!.Shown("HORNET"));
    }

    [Fact]
    public void Three_watched_videos_own_the_helicopter_and_two_are_forgotten_when_the_menu_is_left()
    {
        var ads = new ScriptedAdProvider { RewardedVideoAvailable = true, RewardOnShow = true };
        Ads.Install(ads);
        OpenPage();
        menu!.Click("Next");
        // Two of the three videos are watched, so the text falls from 3 to 1 and the helicopter
        // stays locked.
        for (int i = 0; i < 2; i++) menu!.Click(HelicopterPageBuilder.VideoOfferName);
        Assert.Equal("Watch 1 Videos to Unlock!", Selection.videoad_count_text!.Text);

        // The scene is loaded again on the same host, so a count that went back to 3 was held by
        // the scene and not by the store.
        menu!.Reload();
        OpenPage();
        menu!.Click("Next");
        Assert.Equal("Watch 3 Videos to Unlock!", Selection.videoad_count_text!.Text);

        for (int i = 0; i < 3; i++) menu!.Click(HelicopterPageBuilder.VideoOfferName);
        Assert.Equal((PlayerSelection.OwnedPrice, "SELECT", false), (Selection.priceText!.Text, Selection.selectCaption!.Text, menu!.Shown(HelicopterPageBuilder.VideoOfferName)));
        Assert.Equal(1, Settings.GetInt(StoredKeys.PurchaseStatus(1)));
        // Two videos before the reload and three after it make five shows, so the forgotten ones
        // really were played.
        Assert.Equal(5, ads.RewardedVideoShows);
    }

    [Theory]
    [InlineData(500, 500, false)]
    [InlineData(1500, 500, true)]
    [InlineData(1000, 0, true)]
    public void Buying_the_second_helicopter_needs_its_price_in_coins(int balance, int left, bool owned)
    {
        // The balance has to be in the store before the menu loads, which is why it is passed as a
        // preparation step.
        OpenPage(store => store.SetInt(StoredKeys.TotalCurrency, balance));
        menu!.Click("Next");

        menu!.Click("Select");
        // Exactly one of the two pop-ups may appear: the refusal when the coins fall short, the
        // confirmation when they suffice.
        Assert.Equal((!owned, owned), (menu!.Shown(HelicopterPageBuilder.InsufficientFundsName), menu!.Shown(HelicopterPageBuilder.PurchasePopUpName)));
        menu!.Click(owned ? "Yes" : "Ok");

        // At a price of 1000, a balance of 1500 leaves 500 and one of exactly 1000 leaves 0, while
        // 500 is too little and stays untouched.
        Assert.Equal((left, owned ? 1 : 0), (TotalCurrency.getCurrencyCount(), Settings.GetInt(StoredKeys.PurchaseStatus(1))));
        Assert.Equal(left.ToString(), menu!.Scene.Find("CoinAmount")!.GetComponent<Rotorstrike.Platform.UI.UiText>()!.Text);
        Assert.True(menu!.Shown(HelicopterPageBuilder.SelectionMenuName));
        Assert.True(menu!.Shown(HelicopterPageBuilder.PageName));
    }

    [Fact]
    public void A_second_Yes_before_the_pop_up_closes_charges_once()
    {
        OpenPage(store => store.SetInt(StoredKeys.TotalCurrency, 5000));
        menu!.Click("Next");
        menu.Click("Select");

        // A click and the Enter key on the same frame both press the pop-up's Yes.
        AceButton.buttonDown.Raise("Yes");
        AceButton.buttonDown.Raise("Yes");
        // The host steps only after both raises, so the second Yes arrives before any frame could
        // have closed the pop-up.
        menu.Host.Step();

        // With the price of 1000 the balance must be 4000; a double charge would leave 3000.
        Assert.Equal(5000 - menu.Find<PlayerSelection>().AllPlayers[1].price, TotalCurrency.getCurrencyCount());
        Assert.Equal(1, Settings.GetInt(StoredKeys.PurchaseStatus(1)));
    }

    [Fact]
    public void The_list_wraps_round_both_ways_and_two_quick_presses_on_the_last_give_the_first()
    {
        OpenPage();
        menu!.Click("Previous");
        // Going back from index 0 lands on 9, the last of ten helicopters.
        Assert.Equal(9, Selection.playerIndex);

        // OnNext is called directly because Click would let 0.2 seconds pass, and the two presses
        // must be only one frame apart.
        Selection.OnNext();
        menu!.Host.Step();
        Selection.OnNext();
        menu!.Host.StepSeconds(0.2f);
        // The first press wraps from 9 to 0, and the second must not carry on to 1.
        Assert.Equal((0, 0), (Selection.playerIndex, Settings.GetInt(StoredKeys.PlayerIndex)));

        menu!.Click("Next");
        // After the wait a press counts again, so the quick second one did not leave the buttons
        // stuck.
        Assert.Equal(1, Selection.playerIndex);
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("1", 0)]
    public void Rating_the_game_records_it_hides_the_offer_and_owns_the_second_helicopter_only_in_unlock_mode_0(string mode, int owned)
    {
        ReadXML.rateme_id = mode;
        OpenPage();
        menu!.Click("offerBtn");
        Assert.True(menu!.Shown(HelicopterPageBuilder.RateMePopUpName));

        menu!.Click("rateBtn");

        // The rating is recorded in both modes; only the ownership of helicopter 1 depends on the
        // mode.
        Assert.Equal((owned, 1), (Settings.GetInt(StoredKeys.PurchaseStatus(1)), Settings.GetInt(StoredKeys.GameRating)));
        Assert.Equal((false, false), (menu!.Shown(HelicopterPageBuilder.RateMePopUpName), menu!.Shown("offerBtn")));
        Assert.Equal(["market://details?id=com.rotorstrike.game"], menu!.Device.Opened);
    }

    [Fact]
    public void The_channel_button_pays_ten_thousand_coins_once()
    {
        OpenPage();
        menu!.Click("youtube");
        Assert.Equal((10000, false), (TotalCurrency.getCurrencyCount(), menu!.Shown("youtube")));

        menu!.Reload();
        OpenPage();
        Assert.False(menu!.Shown("youtube"));
        // The recording device belongs to MenuScene and survives the reload, so a single entry
        // covers both visits.
        Assert.Equal([PlayerSelection.ChannelAddress], menu!.Device.Opened);
    }

    [Fact]
    public void The_rate_me_pop_up_shows_from_the_second_visit_until_the_game_is_rated()
    {
        ReadXML.rateme_text = "Five stars?";
        OpenPage();
        Assert.False(menu!.Shown(HelicopterPageBuilder.RateMePopUpName));

        // The pop-up is not open on the first visit, so one press of the arrow is enough to leave
        // the page.
        BackToMainPage();
        OpenPage();
        Assert.True(menu!.Shown(HelicopterPageBuilder.RateMePopUpName));
        Assert.Equal("Five stars?", Selection.rateMeText!.Text);

        BackToMainPage();
        // With the pop-up open, the first press closes only that and the page stays; the next
        // press leaves the page.
        Assert.Equal((false, true), (menu!.Shown(HelicopterPageBuilder.RateMePopUpName), menu.Shown(HelicopterPageBuilder.PageName)));
        BackToMainPage();
        OpenPage();
        Assert.True(menu!.Shown(HelicopterPageBuilder.RateMePopUpName));
    }

    [Fact]
    public void Each_helicopter_flies_by_its_own_figures_and_prices_rise_along_the_list()
    {
        for (int i = 1; i < HelicopterCatalog.All.Count; i++) Assert.True(HelicopterCatalog.All[i].Price > HelicopterCatalog.All[i - 1].Price);
        // Holds the four flight figures of each helicopter as one value, so two that fly exactly
        // alike would collapse into one entry and make the final count too small.
        var flights = new HashSet<(float, float, float, float)>();
        for (int i = 0; i < HelicopterCatalog.All.Count; i++)
        {
            var control = HelicopterTemplates.Create(i).GetComponent<Rotorstrike.Game.Player.PlayerControl>()!;
            HelicopterFigures figures = HelicopterCatalog.All[i];
            // The names differ between the two sides: the forward speed drives VerticalSpeed and
            // the side speed drives HorizontalSpeed.
            Assert.Equal((figures.ForwardSpeed, figures.SideSpeed, figures.LowestFlight, figures.HighestFlight),
                (control.VerticalSpeed, control.HorizontalSpeed, control.MinYlimit, control.MaxYlimit));
            flights.Add((figures.ForwardSpeed, figures.SideSpeed, figures.LowestFlight, figures.HighestFlight));
        }
        Assert.Equal(HelicopterCatalog.All.Count, flights.Count);
    }

    private void OpenPage(Action<MemorySettingsStore>? prepareStore = null)
    {
        // Only the first call creates the menu, so prepareStore has no effect on later calls in
        // the same test.
        menu ??= new MenuScene(prepareStore);
        menu!.Click(MainMenuBuilder.PlayButtonName);
    }

    private void BackToMainPage() => menu!.Click(MainMenuBuilder.BackArrowName);
}
