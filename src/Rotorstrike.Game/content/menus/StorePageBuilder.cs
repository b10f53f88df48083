/*
 * Builds the store as a page with an inner content object, so that the content can be hidden while
 * the page itself stays active. The not-enough-coins pop-up is made first and sits among the
 * overlays, outside the content, because each card's handler needs a reference to it. When a
 * purchase falls short the handler has the content and the pop-up to swap, and the pop-up's OK
 * button swaps them back. Prices, progress and step texts start blank and are left to the
 * components on each card.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The store page: one card per upgrade with its name, what the next level gives, a five-step bar, the price and a
/// buy button; and the not-enough-coins pop-up that replaces the page when the balance is short.
/// </summary>
public static class StorePageBuilder
{
    public const string PageName = "StorePage";
    public const string NoCoinsName = "StoreNoCoinsPopUp";
    public const string NoCoinsOkName = "StoreNoCoinsOk";
    public const string CoinVideoName = "StoreCoinVideo";

    /// <summary>The buy button of an item, e.g. "BuyArmourUpgrade".</summary>
    public static string BuyButtonName(string item) => "Buy" + item;

    /// <summary>
    /// The order here is the order on screen from left to right, and the first entry's buy button
    /// gets the first selection. The Item id names the card and its buy button, while the Title is
    /// only shown.
    /// </summary>
    private static readonly (string Item, string Title)[] Items =
    [
        (StoreUpgrades.Armour, "ARMOUR"),
        (StoreUpgrades.GunCooling, "GUN COOLING"),
        (StoreUpgrades.MissileRack, "MISSILE RACK"),
    ];

    /// <summary>
    /// Returns the page hidden. The back arrow belongs to the caller and is only referenced here,
    /// by the content and by each card's handler.
    /// </summary>
    public static SceneObject Build(SceneObject pages, SceneObject overlays, SceneObject backArrow)
    {
        SceneObject page = Node(pages, PageName, RectTransform.Stretch());
        SceneObject content = Node(page, "StoreContent", RectTransform.Stretch());
        // The back arrow, hidden while the not-enough-coins pop-up shows, comes back with the content.
        content.Add(new ShowWithPage { target = backArrow });
        MenuKit.PageTitle(content, "UPGRADE STORE");
        SceneObject noCoins = BuildNoCoins(overlays, content);
        for (int i = 0; i < Items.Length; i++) BuildItem(content, i, Items[i].Item, Items[i].Title, noCoins, backArrow);
        BuildCoinVideo(content);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds one card and hands its texts, bar and button to the handler that runs them. The slot
    /// sets only the card's position and whether its button is selected first.
    /// </summary>
    private static void BuildItem(SceneObject content, int slot, string item, string title, SceneObject noCoins, SceneObject backArrow)
    {
        var cardSize = new Vector2(340f, 430f);
        // Slots 0, 1 and 2 land at -380, 0 and 380 from the centre. With cards 340 wide that
        // leaves gaps of 40, and a fourth entry would land at 760 and leave the row off centre.
        SceneObject card = Panel(content, item, new Vector2(0.5f), new Vector2((slot - 1) * 380f, 20f), cardSize, 26, HudPalette.Panel);
        Label(card, "ItemTitle", TopLeft(0f, 24f, cardSize.X, 44f), title, 32f, TextAlignment.MiddleCenter, HudPalette.Text);
        UiText next = Label(card, "NextStep", TopLeft(16f, 80f, cardSize.X - 32f, 70f), "", 18f, TextAlignment.MiddleCenter, HudPalette.Label);
        UiImage track = Image(card, "Track", TopLeft(30f, 170f, 280f, 26f), HudPictures.Panel(280, 26, 13), HudPalette.Track);
        // Stretched over the whole track and cut by its horizontal fill, so progress is shown
        // through the fill amount and the rect never needs resizing.
        UiImage bar = Image(track.SceneObject, "Fill", RectTransform.Stretch(), HudPictures.Bar(280, 26), HudPalette.Accent);
        bar.FillMethod = FillMethod.Horizontal;
        Icon(card, "PriceCoin", new Vector2(-60f, 40f), 36f, HudPictures.Coin, HudPalette.Gold);
        UiText price = Label(card, "Price", TopLeft(140f, 236f, 180f, 44f), "", 32f, TextAlignment.MiddleLeft, HudPalette.Gold);
        // Shares the lower part of the card with the buy button, so it stays empty until the
        // handler has a text to write in the button's place.
        UiText done = Label(card, "Done", TopLeft(0f, 320f, cardSize.X, 60f), "", 26f, TextAlignment.MiddleCenter, HudPalette.Health);
        SceneObject buy = MenuKit.Button(card, BuyButtonName(item), RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(240f, 80f)), "BUY",
            new AceButton { SelectedButtonType = ButtonType.EventGenerator }, MenuKit.PlayFace);
        // All cards share the same price and fill tables, so a change to either affects each
        // upgrade. The item id isn't set on the handler directly; it is contained in
        // BuyButtonName, which must therefore come from the same method that names the button
        // below the price.
        card.Add(new StoreUpgradeHandler
        {
            purchaseCurrency = StoreUpgrades.Prices,
            ProgressFillAmount = StoreUpgrades.Fills,
            ProgressFill = bar,
            CurrentUpgradeCurrency = price,
            BuyButtonName = BuyButtonName(item),
            NoCurrenPopUp = noCoins,
            DeactivateMenu = content,
            backbuttonhandler = backArrow,
            OnCompleteDisableObject = buy,
            onCompleteStringText = done,
            stringToWriteOnComplete = "MAXED OUT",
        });
        card.Add(new UpgradeStepText { item = item, label = next });
        if (slot == 0) content.Add(new setFirstSelectedObject { objectToSelect = buy });
    }

    /// <summary>Coins for a rewarded video, under the cards.</summary>
    private static void BuildCoinVideo(SceneObject content)
    {
        // Created before the button so that the caption can quote its award. The same instance is
        // then attached and its ShowVideo hooked to the click, so the amount shown is read from
        // the component that handles the video.
        var coins = new WatchvideotoGetcoins();
        string caption = $"+{coins.CurrencyCountToAward} COINS FOR A VIDEO";
        SceneObject button = MenuKit.Button(content, CoinVideoName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(440f, 64f)), caption,
            new AceButton { SelectedButtonType = ButtonType.EventGenerator }, MenuKit.QuietFace, 24f);
        button.Add(coins);
        button.GetComponent<UiButton>()!.OnClick.Add(coins.ShowVideo);
    }

    /// <summary>
    /// Takes the content so that OK can show it again while hiding the pop-up. OK is also the
    /// pop-up's first selection, which lets the keyboard or gamepad dismiss it.
    /// </summary>
    private static SceneObject BuildNoCoins(SceneObject overlays, SceneObject content)
    {
        (SceneObject popUp, SceneObject card) = MenuKit.PopUp(overlays, NoCoinsName, "Card", new Vector2(620f, 290f));
        Label(card, "Title", TopLeft(0f, 34f, 620f, 50f), "NOT ENOUGH COINS", 36f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(card, "Hint", TopLeft(20f, 96f, 580f, 40f), "Win missions or claim the daily bonus.", 22f, TextAlignment.MiddleCenter, HudPalette.Label);
        SceneObject ok = MenuKit.Button(card, NoCoinsOkName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(240f, 76f)), "OK",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = content, ObjectToDeActivate = popUp });
        popUp.Add(new setFirstSelectedObject { objectToSelect = ok });
        popUp.SetActive(false);
        return popUp;
    }
}
