/*
 * Lays out the helicopter page and wires its widgets into one PlayerSelection, which holds the
 * page's data and receives clicks by button name. Build creates that object first, fills its
 * helicopter list, and passes it to the methods for the info panel, the controls, the extras and
 * the pop-ups, each of which stores the widgets it makes there. Only then does the object join the
 * page. The pop-ups go under the overlays instead of the page, and both page and pop-ups start
 * hidden. Button names double as click keys, so a rename here must be matched in the handler.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The helicopter page over the hangar: the shown helicopter's name, description, flight bars and price on the left,
/// arrows either side of the turntable, the select (or buy) button, the video offer, the rate-me, channel and
/// promotion buttons, and the buy and not-enough-coins pop-ups.
/// </summary>
public static class HelicopterPageBuilder
{
    public const string PageName = "HelicopterPage";
    public const string SelectionMenuName = "SelectionMenu";
    public const string PurchasePopUpName = "PurchasePopUp";
    public const string InsufficientFundsName = "InsufficientFundsPopUp";
    public const string RateMePopUpName = "RateMePopUp";
    public const string VideoOfferName = "VideoOffer";

    private static readonly Color4 SelectFace = new(0.16f, 0.66f, 0.30f, 0.96f);

    /// <param name="pages">Where the page goes.</param>
    /// <param name="overlays">Where its pop-ups go, drawn over every page.</param>
    /// <param name="levelPage">Shown after Select on an owned helicopter.</param>
    /// <param name="backButton">The on-screen back button.</param>
    public static PlayerSelection Build(SceneObject pages, SceneObject overlays, SceneObject levelPage, SceneObject backButton,
        Transform turntable, IReadOnlyList<SceneObject> models)
    {
        SceneObject page = Node(pages, PageName, RectTransform.Stretch());
        var selection = new PlayerSelection
        {
            RotationTransform = turntable,
            NextMenuObject = levelPage,
            backButton = backButton,
            selectBtnType = [MenuPictures.SelectLook, MenuPictures.BuyLook],
            selectMarkType = [MenuPictures.Check, MenuPictures.Padlock],
        };
        // Models and catalog entries are matched by position, so the models must come in catalog
        // order and be no more than its entries. A wrong order would show one helicopter with
        // another's price and text.
        for (int i = 0; i < models.Count; i++)
        {
            HelicopterFigures figures = HelicopterCatalog.All[i];
            selection.AllPlayers.Add(new players { playerObject = models[i], price = figures.Price, info = [.. figures.Info] });
        }
        SceneObject menu = Node(page, SelectionMenuName, RectTransform.Stretch());
        selection.selectionMenu = menu;
        MenuKit.PageTitle(menu, "CHOOSE YOUR HELICOPTER");
        BuildInfoPanel(menu, selection);
        BuildControls(menu, selection);
        BuildExtras(menu, selection);
        BuildPopUps(overlays, selection);
        // Added after the four methods above have filled its references, so the component does not
        // enter the scene half wired. The page is then hidden until other code opens it.
        page.Add(selection);
        page.SetActive(false);
        return selection;
    }

    /// <summary>
    /// Builds the left-hand panel from top to bottom: name, three description lines, three flight
    /// bars, price and video offer. Texts that depend on the helicopter start empty or as a
    /// placeholder, and their labels are handed to the selection.
    /// </summary>
    private static void BuildInfoPanel(SceneObject menu, PlayerSelection selection)
    {
        SceneObject panel = Panel(menu, "InfoPanel", new Vector2(0f, 0.5f), new Vector2(40f, 10f), new Vector2(430f, 470f), 26, HudPalette.Panel);
        selection.nameText = Label(panel, "HelicopterName", TopLeft(28f, 18f, 380f, 56f), "", 44f, TextAlignment.MiddleLeft, HudPalette.Text);
        // Three lines are laid out at y 82, 112 and 142, ending at 170, above the first bar at
        // 190. A fourth would run into the bars.
        for (int i = 0; i < 3; i++)
            selection.infoTexts.Add(Label(panel, $"Info{i + 1}", TopLeft(28f, 82f + i * 30f, 390f, 28f), "", 19f, TextAlignment.MiddleLeft, HudPalette.Label));
        // The stats component gets the selection as well as the three bars, and joins the panel
        // once all of them are set.
        var stats = new HelicopterStats { selection = selection };
        stats.speedBar = StatBar(panel, "SPEED", 190f);
        stats.agilityBar = StatBar(panel, "AGILITY", 226f);
        stats.ceilingBar = StatBar(panel, "CEILING", 262f);
        panel.Add(stats);
        // Icons are placed from the panel's centre but labels from its top left corner. In this
        // 430 by 470 panel the coin's centre is at x 45, y 360, level with the middle of the price
        // text, which spans 330 to 390.
        Icon(panel, "PriceCoin", new Vector2(-170f, 125f), 40f, HudPictures.Coin, HudPalette.Gold);
        selection.priceText = Label(panel, "PriceText", TopLeft(76f, 330f, 330f, 60f), "Free", 38f, TextAlignment.MiddleLeft, HudPalette.Gold);

        // A locked helicopter's other way in, under its price, clear of the model on the turntable.
        SceneObject offer = MenuKit.Face(panel, VideoOfferName, TopLeft(22f, 396f, 386f, 56f), MenuKit.ButtonFace);
        Icon(offer, "VideoIcon", new Vector2(-160f, 0f), 30f, MenuPictures.Arrow, HudPalette.Gold);
        selection.videoad_count_text = Label(offer, "VideoCount", TopLeft(52f, 0f, 322f, 56f), "", 19f, TextAlignment.MiddleCenter, HudPalette.Text);
        // The click key differs from the object's name here: the button is found as VideoOffer but
        // reports RewardWatch.
        Bind(offer, selection, "RewardWatch");
        // The selection receives the whole button, not just its text, so the offer can be handled
        // as one piece.
        selection.videoCountOBJ = offer;
    }

    /// <summary>
    /// Makes one captioned bar and returns only its fill image. The track behind it keeps its full
    /// length, so the unfilled part stays visible.
    /// </summary>
    private static UiImage StatBar(SceneObject panel, string caption, float y)
    {
        Label(panel, caption + "Label", TopLeft(28f, y, 120f, 26f), caption, 16f, TextAlignment.MiddleLeft, HudPalette.Accent);
        // The track is 16 high beside a caption 26 high, so the 5 added to y centres it on the
        // caption's line.
        UiImage track = Image(panel, caption + "Track", TopLeft(150f, y + 5f, 250f, 16f), HudPictures.Panel(250, 16, 8), HudPalette.Track);
        UiImage bar = Image(track.SceneObject, "Fill", RectTransform.Stretch(), HudPictures.Bar(250, 16), HudPalette.Accent);
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>
    /// Adds the two arrows and the large select button. No click handler is attached here; these
    /// buttons carry an AceButton of the EventGenerator kind instead.
    /// </summary>
    private static void BuildControls(SceneObject menu, PlayerSelection selection)
    {
        // Low beside the turntable, under the longest tail boom and past the widest rotor.
        Arrow(menu, "Previous", new Vector2(0.415f, 0.72f), 180f);
        Arrow(menu, "Next", new Vector2(0.94f, 0.5f), 0f);
        // The button is sized from the picture constants because its own drawn look replaces the
        // plain face on the next line. A different size would stretch that picture.
        SceneObject select = MenuKit.Face(menu, "Select", RectTransform.At(new Vector2(1f), new Vector2(-40f, -36f), new Vector2(MenuPictures.SelectWidth, MenuPictures.SelectHeight)), SelectFace);
        select.GetComponent<UiImage>()!.Picture = MenuPictures.SelectLook;
        // The standard face brings a child named Edge, which is hidden so that it does not show
        // with the button's own picture. The lookup relies on that child being there.
        select.Transform.Find("Edge")!.SceneObject.SetActive(false);
        // The mark and caption are kept as separate widgets on the selection, since one button
        // serves for both selecting and buying.
        selection.selectMark = Icon(select, "Mark", new Vector2(-104f, 0f), 52f, MenuPictures.Check, HudPalette.Text);
        selection.selectCaption = Label(select, "Caption", TopLeft(70f, 0f, 220f, MenuPictures.SelectHeight), "SELECT", 36f, TextAlignment.MiddleCenter, HudPalette.Text);
        select.Add(new AceButton { SelectedButtonType = ButtonType.EventGenerator, canPlayClickSound = false, canVibrate = false });
        selection.SelectBtn = select;
        // Names Select as the menu's first selected object.
        menu.Add(new setFirstSelectedObject { objectToSelect = select });

    }

    /// <summary>A round arrow button named for the page's handler; <paramref name="turn"/> in degrees, 0 points right.</summary>
    private static void Arrow(SceneObject menu, string name, Vector2 anchor, float turn)
    {
        // Both anchors are the same point, so the button keeps its 96 unit size and only its place
        // follows the screen's proportions.
        var rect = new RectTransform { AnchorMin = anchor, AnchorMax = anchor, SizeDelta = new Vector2(96f), AnchoredPosition = new Vector2(0f, -10f) };
        SceneObject button = MenuKit.IconButton(menu, name, rect, MenuPictures.Arrow,
            new AceButton { SelectedButtonType = ButtonType.EventGenerator, canPlayClickSound = false, canVibrate = false }, MenuKit.ButtonFace);
        // One picture serves both arrows: only the icon child is turned, 180 degrees for Previous,
        // while the round face stays as it is.
        button.Transform.Find("Icon")!.LocalRotation = Mathx.Euler(0f, 0f, turn);
    }

    /// <summary>
    /// Adds the three quiet buttons along the bottom left. Each is 190 wide and starts 210 after
    /// the one before, which leaves gaps of 20.
    /// </summary>
    private static void BuildExtras(SceneObject menu, PlayerSelection selection)
    {
        selection.offerBtn = SmallButton(menu, "offerBtn", new Vector2(40f, -36f), "RATE US", selection);
        selection.youTubeBtn = SmallButton(menu, "youtube", new Vector2(250f, -36f), "+10000 COINS", selection);
        SceneObject promotion = SmallButton(menu, "downloadOtherGameBtn", new Vector2(460f, -36f), "MORE GAMES", selection);
        // The selection keeps this button's image, not its object as with the other two.
        selection.otherGames = promotion.GetComponent<UiImage>();
    }

    /// <summary>
    /// Makes a captioned button whose name is also its click key, so the string passed in must be
    /// one that the selection's handler knows.
    /// </summary>
    private static SceneObject SmallButton(SceneObject menu, string name, Vector2 position, string caption, PlayerSelection selection)
    {
        SceneObject button = MenuKit.Face(menu, name, RectTransform.At(new Vector2(0f, 1f), position, new Vector2(190f, 56f)), MenuKit.QuietFace);
        Label(button, "Caption", RectTransform.Stretch(), caption, 19f, TextAlignment.MiddleCenter, HudPalette.Text);
        Bind(button, selection, name);
        return button;
    }

    /// <summary>
    /// Makes a click call the selection's handler with the given key. The object must already carry
    /// a UiButton, so call this after the button's face is made.
    /// </summary>
    private static void Bind(SceneObject button, PlayerSelection selection, string name) =>
        MenuKit.Clicking(button.GetComponent<UiButton>()!).OnClick.Add(() => selection.onButtonClick(name));

    /// <summary>
    /// Builds the buy, not-enough-coins and rate-me pop-ups and gives each to the selection. The
    /// first two name a first selected button and leave their clicks to the AceButton, while the
    /// rate-me buttons are bound to the handler by name.
    /// </summary>
    private static void BuildPopUps(SceneObject overlays, PlayerSelection selection)
    {
        SceneObject buy = PopUp(overlays, PurchasePopUpName, "BUY THIS HELICOPTER?");
        // The text is left empty and its label handed over, because the price depends on the
        // helicopter shown.
        selection.popUpPriceText = Label(buy.Transform.Find("Card")!.SceneObject, "Question", TopLeft(20f, 96f, 580f, 40f), "", 22f, TextAlignment.MiddleCenter, HudPalette.Label);
        buy.Add(new setFirstSelectedObject { objectToSelect = PopUpButton(buy, "Yes", "BUY", -140f, SelectFace) });
        PopUpButton(buy, "No", "CANCEL", 140f, MenuKit.QuietFace);
        selection.purchasePopUp = buy;

        SceneObject poor = PopUp(overlays, InsufficientFundsName, "NOT ENOUGH COINS");
        Label(poor.Transform.Find("Card")!.SceneObject, "Hint", TopLeft(20f, 96f, 580f, 40f), "Win missions or claim the daily bonus.", 22f, TextAlignment.MiddleCenter, HudPalette.Label);
        poor.Add(new setFirstSelectedObject { objectToSelect = PopUpButton(poor, "Ok", "OK", 0f, MenuKit.ButtonFace) });
        selection.InsufficientFundsPopUp = poor;

        SceneObject rate = PopUp(overlays, RateMePopUpName, "ENJOYING ROTORSTRIKE?");
        SceneObject rateCard = rate.Transform.Find("Card")!.SceneObject;
        selection.rateMeText = Label(rateCard, "RateMeText", TopLeft(20f, 96f, 580f, 40f), "", 22f, TextAlignment.MiddleCenter, HudPalette.Label);
        // The two buttons are 240 wide and centred 140 either side of the middle, which leaves 40
        // between them. Their names are the keys that Bind passes on.
        foreach ((string name, string caption, float x, Color4 face) in new[] { ("rateBtn", "RATE", -140f, SelectFace), ("closeBtn", "LATER", 140f, MenuKit.QuietFace) })
        {
            SceneObject button = MenuKit.Button(rateCard, name, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(x, -36f), new Vector2(240f, 76f)), caption,
                new AceButton { SelectedButtonType = ButtonType.EventGenerator, canPlayClickSound = false, canVibrate = false }, face);
            Bind(button, selection, name);
        }
        selection.rateMePopUp = rate;
    }

    /// <summary>A dimmed screen with a card and a title; hidden.</summary>
    private static SceneObject PopUp(SceneObject overlays, string name, string title)
    {
        (SceneObject popUp, SceneObject card) = MenuKit.PopUp(overlays, name, "Card", new Vector2(620f, 290f));
        Label(card, "Title", TopLeft(0f, 34f, 620f, 50f), title, 36f, TextAlignment.MiddleCenter, HudPalette.Text);
        popUp.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Adds a button at the foot of the pop-up's card, x units from the middle. The card is found
    /// by the name that PopUp gives it, so the pop-up must come from there.
    /// </summary>
    private static SceneObject PopUpButton(SceneObject popUp, string name, string caption, float x, Color4 face)
    {
        SceneObject card = popUp.Transform.Find("Card")!.SceneObject;
        return MenuKit.Button(card, name, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(x, -36f), new Vector2(240f, 76f)), caption,
            new AceButton { SelectedButtonType = ButtonType.EventGenerator, canPlayClickSound = false, canVibrate = false }, face);
    }
}
