/*
 * Checks the daily reward panel, the upgrade store and the effect of upgrades in a level, each
 * from settings prepared before the scene is built. Open builds a menu with the daily bonus due,
 * while OpenStore builds one without it and clicks through to the store page. The tests then click
 * buttons by name and read the results from the settings and from the shown panels. The upgrade
 * test uses a game host instead, loading the same level twice with purchases written in between.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class DailyBonusAndStoreTests : IDisposable
{
    /// <summary>14 March is day 73 of the year, in a leap year or not.</summary>
    private const string Day73 = "73";

    /// <summary>
    /// Each menu test builds its own; the test that plays a level leaves this null.
    /// </summary>
    private MenuScene? menu;

    public void Dispose() => menu?.Dispose();

    [Fact]
    public void The_first_claim_pays_10_records_the_day_and_shows_the_main_menu()
    {
        Open(_ => { });
        Assert.True(menu!.Shown(DailyBonusBuilder.PanelName));
        // Only the first day is open to claim when nothing has been claimed yet.
        Assert.Equal([false, true, true, true], Locks());

        menu.Click(DailyBonusBuilder.DayName(1));

        // The claim marks the current day's key as awarded and raises the count, the two values
        // that decide whether the panel opens again.
        Assert.Equal((10, "Awarded", 1), (TotalCurrency.getCurrencyCount(), Settings.GetString(Day73), Settings.GetInt(StoredKeys.AlreadyGivenDayCount)));
        Assert.Equal((false, true), (menu.Shown(DailyBonusBuilder.PanelName), menu.Shown(MainMenuBuilder.MainPageName)));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(1, true, false)]
    public void The_panel_opens_on_an_unrewarded_day_until_three_claims(int claimed, bool todayRewarded, bool opens)
    {
        Open(store =>
        {
            store.SetInt(StoredKeys.AlreadyGivenDayCount, claimed);
            // A day of the year rewarded in an earlier year counts: the key has no year.
            if (todayRewarded) store.SetString(Day73, "Awarded");
        });

        Assert.Equal((opens, !opens), (menu!.Shown(DailyBonusBuilder.PanelName), menu.Shown(MainMenuBuilder.MainPageName)));
        // The one unlocked day has the index of the number claimed: with 2 claimed, the locks read
        // true, true, false, true.
        if (opens) Assert.Equal(Enumerable.Range(0, 4).Select(i => i != claimed), Locks());
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    public void A_later_day_pays_the_next_reward_whatever_the_days_between(int claimed, int reward)
    {
        Open(store =>
        {
            store.SetInt(StoredKeys.AlreadyGivenDayCount, claimed);
            // Day 12 is long before day 73, so the gap must neither reset the count nor hold back
            // the reward.
            store.SetString("12", "Awarded");
            store.SetInt(StoredKeys.TotalCurrency, 30);
        });

        menu!.Click(DailyBonusBuilder.DayName(claimed + 1));

        // With one claim made, 30 coins become 50 and the count becomes 2; with two made, they
        // become 60 and 3.
        Assert.Equal((30 + reward, claimed + 1), (TotalCurrency.getCurrencyCount(), Settings.GetInt(StoredKeys.AlreadyGivenDayCount)));
    }

    [Theory]
    [InlineData(0, 0f, "400", true)]
    [InlineData(2, 0.4f, "1600", true)]
    [InlineData(5, 1f, "4000", false)]
    public void A_store_item_shows_its_bar_price_and_buy_button_by_its_level(int level, float fill, string price, bool canBuy)
    {
        OpenStore(store => store.SetInt(StoreUpgrades.Armour, level));

        SceneObject card = menu!.Scene.Find(StoreUpgrades.Armour)!;
        // The bar fills by a fifth per level, so level 2 gives 0.4 and level 5 fills it; the last
        // argument compares to three decimals.
        Assert.Equal(fill, card.Transform.Find("Track")!.Find("Fill")!.SceneObject.GetComponent<UiImage>()!.FillAmount, 3);
        Assert.Equal(price, Text(card, "Price"));
        Assert.Equal((canBuy, canBuy ? "" : "MAXED OUT"), (menu.Shown(StorePageBuilder.BuyButtonName(StoreUpgrades.Armour)), Text(card, "Done")));
    }

    [Theory]
    [InlineData(1600, 0, 3)]
    [InlineData(1599, 1599, 2)]
    public void Buying_a_level_needs_its_price_and_too_few_coins_opens_the_pop_up_instead(int balance, int left, int level)
    {
        OpenStore(store =>
        {
            // At level 2 the next level costs 1600, so 1600 coins buy it exactly and 1599 fall one
            // short.
            store.SetInt(StoreUpgrades.GunCooling, 2);
            store.SetInt(StoredKeys.TotalCurrency, balance);
        });

        menu!.Click(StorePageBuilder.BuyButtonName(StoreUpgrades.GunCooling));

        Assert.Equal((left, level), (TotalCurrency.getCurrencyCount(), Settings.GetInt(StoreUpgrades.GunCooling)));
        // An unchanged balance marks the case in which the purchase was refused.
        bool short_ = left == balance;
        // The pop-up takes the place of both the store's content and the back arrow, so exactly
        // one side of this pair shows.
        Assert.Equal((short_, !short_, !short_), (menu.Shown(StorePageBuilder.NoCoinsName), menu.Shown("StoreContent"), menu.Shown(MainMenuBuilder.BackArrowName)));
    }

    [Fact]
    public void The_upgrades_bought_are_fitted_to_the_helicopter_in_a_shipped_level()
    {
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        (float reload, int missiles, float damage) = Loadout(host);
        Assert.Equal(1f, damage);

        // Written after the first load and before the second, so the difference between the two
        // loadouts comes from these upgrades.
        Settings.SetInt(StoreUpgrades.Armour, 5);
        Settings.SetInt(StoreUpgrades.GunCooling, 2);
        Settings.SetInt(StoreUpgrades.MissileRack, 1);
        (float upgradedReload, int upgradedMissiles, float upgradedDamage) = Loadout(host);

        // Full armour cuts the damage taken from 1 to 0.6, and one rack level adds 20 missiles to
        // the unupgraded count.
        Assert.Equal((0.6f, missiles + 20), (MathF.Round(upgradedDamage, 3), upgradedMissiles));
        // Two cooling levels raise the reload speed by 30 percent.
        Assert.Equal(reload * 1.3f, upgradedReload, 5);
    }

    private static (float Reload, int Missiles, float Damage) Loadout(GameSceneHost host)
    {
        host.Load("Level01");
        // A few frames pass before the display and the helicopter are read, so their start-up code
        // has run.
        host.Step(3);
        var display = Ace_InGameUiController.Static!;
        var health = GameController.Static!.playerObj!.GetComponent<HealthController>()!;
        return (display.BulletReloadSpeed, display.NumberOfMissiles, health.DamageTaken);
    }

    private void Open(Action<MemorySettingsStore> prepare) => menu = new MenuScene(prepare, dailyBonusDue: true);

    private void OpenStore(Action<MemorySettingsStore> prepare)
    {
        menu = new MenuScene(prepare);
        menu.Click(MainMenuBuilder.StoreButtonName);
    }

    /// <summary>
    /// Days are searched for among inactive objects too, and the result is in day order, so index 0
    /// is day 1.
    /// </summary>
    private bool[] Locks() =>
        [.. Enumerable.Range(1, 4).Select(day => menu!.Scene.Find(DailyBonusBuilder.DayName(day), includeInactive: true)!.Transform.Find("Lock")!.SceneObject.ActiveSelf)];

    private static string Text(SceneObject card, string child) => card.Transform.Find(child)!.SceneObject.GetComponent<UiText>()!.Text;
}
