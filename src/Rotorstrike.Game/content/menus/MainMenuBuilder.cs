/*
 * Assembles the whole menu as a tree of scene objects in one pass and then wires the pages to each
 * other. Pages go under one node and pop-ups under a later one, so sibling order decides what is
 * drawn on top. Pages and panels refer to each other, so the build order matters: the main page
 * starts as an empty node that others can point to, and gets its buttons once their targets exist.
 * The back handler is likewise created early, for the arrow to call, and is given its routes near
 * the end.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The menu scene: the hangar with the chosen helicopter on its turntable, the coin balance at the top, the main
/// page with its big buttons, the daily bonus, the helicopter, level and store pages, the quit panel and the loading panel that loads the
/// scene stored under "LoadLevel", and the menu's music and button sounds. Escape (or gamepad B, or the on-screen back arrow) steps back through the pages;
/// on the main page it asks whether to quit.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// Shares the constant that the loading panel's MAIN MENU button loads, so the scene's name and
    /// the way back to it cannot drift apart.
    /// </summary>
    public const string SceneName = Loading.MenuSceneName;
    public const string CanvasName = "MenuCanvas";
    public const string MainPageName = "MainPage";
    public const string QuitPanelName = "QuitPanel";
    public const string PlayButtonName = "PlayButton";
    public const string VersionLabelName = "VersionLabel";
    public const string QuitButtonName = "QuitButton";
    public const string StoreButtonName = "StoreButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string QuitLeaveName = "QuitLeave";
    public const string QuitStayName = "QuitStay";
    public const string CoinBarName = "CoinBar";
    public const string BackArrowName = "BackArrow";

    /// <summary>
    /// Order is the main constraint here: a builder can be called only once the objects it takes
    /// exist. The loading panel comes before the level page, the level page before the helicopter
    /// page, and all the main page's targets before its buttons.
    /// </summary>
    public static void Build(GameScene scene)
    {
        (var turntable, List<SceneObject> models) = HangarBuilder.Build(scene);
        SceneObject canvas = scene.CreateObject(CanvasName);
        // Laid out as the level display is: a window narrower than 16:9 shrinks the pages rather than cutting their sides.
        canvas.Add(new Canvas { FitWholeReference = true });
        canvas.AddComponent<AceResolutionManager>();
        canvas.AddComponent<SettingsApplier>();
        // Kept in a variable because the loading panel takes it below, to hide the balance while a
        // scene loads. As the first child of the canvas it lies under the pages and the overlays.
        SceneObject coins = BuildCoinBar(canvas);
        SceneObject pages = Node(canvas, "Pages", RectTransform.Stretch());
        // Created after the pages, so the panels over them are drawn on top.
        SceneObject overlays = Node(canvas, "Overlays", RectTransform.Stretch());
        // Still empty: the quit, settings and bonus panels need this object as the page to return
        // to, while its own buttons need those panels. Creating the node first and filling it
        // later breaks that circle.
        SceneObject mainPage = Node(pages, MainPageName, RectTransform.Stretch());
        // Exists before the arrow because the arrow's click is bound to this instance. Its routes
        // can be added later, since the click calls the handler only when pressed.
        var back = canvas.AddComponent<BackButtonHandler>();
        // Placed directly on the canvas after the overlays, so it is drawn over both pages and
        // pop-ups.
        SceneObject backArrow = BuildBackArrow(canvas, back);
        SceneObject quitPanel = BuildQuitPanel(overlays, mainPage);
        // The stored key must be the one the level buttons write. They store their scene name
        // under it and then show this panel, which starts the load.
        Loading loading = LoadingPanelBuilder.Build(overlays, loadingType.LoadFromPlayerPrefence, StoredKeys.LoadLevel, coins);
        SceneObject levelPage = LevelPageBuilder.Build(pages, loading.SceneObject);
        // The returned selection also carries the pop-ups and inner menu that the back routes
        // below refer to.
        PlayerSelection selection = HelicopterPageBuilder.Build(pages, overlays, levelPage, backArrow, turntable, models);
        SceneObject store = StorePageBuilder.Build(pages, overlays, backArrow);
        SettingsPanel settings = SettingsPanelBuilder.Build(overlays, mainPage);
        // Fills the node created earlier, now that the four objects its buttons open have been
        // built.
        BuildMainPage(mainPage, selection.SceneObject, store, settings.SceneObject, quitPanel);
        // Receives the same list of models as the helicopter page, so both work on the helicopters
        // that stand in the hangar.
        mainPage.Add(new ShowChosenHelicopter { models = models });
        dailyBonus bonus = DailyBonusBuilder.Build(overlays, mainPage);
        // The reward panel is open as the menu starts; the bonus closes it when there is nothing to claim.
        mainPage.SetActive(false);
        PromotionPopUpBuilder.Build(overlays, selection.otherGames);

        // From here on the handler learns what a back step does. Each pair names the menu to close
        // and the one to open in its place, so a new page or pop-up needs a pair of its own here
        // to be stepped back from.
        back.backButton = backArrow;
        back.QuitMenu = quitPanel;
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = bonus.dailerewardmenu, ActivateMenu = mainPage });
        // A pop-up closes first, back to the page under it.
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = selection.rateMePopUp, ActivateMenu = selection.SceneObject });
        // These two reopen the selection menu, whereas the rate pop-up above reopens the
        // selection's own object.
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = selection.purchasePopUp, ActivateMenu = selection.selectionMenu });
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = selection.InsufficientFundsPopUp, ActivateMenu = selection.selectionMenu });
        // With the pairs below this forms a chain: from the level page, one step back leads to the
        // helicopter page, the next to the main page, and a third to the quit panel.
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = levelPage, ActivateMenu = selection.SceneObject });
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = store, ActivateMenu = mainPage, isDisable = true });
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = settings.SceneObject, ActivateMenu = mainPage });
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = selection.SceneObject, ActivateMenu = mainPage, isDisable = true });
        // End of the chain: the main page has no page behind it, so stepping back from it opens
        // the quit question.
        back.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = mainPage, ActivateMenu = quitPanel });
        canvas.AddComponent<RestartLevel>();
        canvas.AddComponent<MenuNavigation>();
        // Either the main page or the bonus panel may be showing when a particular page is
        // requested, so both are listed to be hidden.
        canvas.Add(new OpenRequestedPage { levelPage = levelPage, pagesToHide = [mainPage, bonus.dailerewardmenu!], backArrow = backArrow });
        canvas.Add(new AttractMode
        {
            places = [mainPage, levelPage, selection.SceneObject, store, settings.SceneObject, quitPanel, bonus.dailerewardmenu!, backArrow],
        });
        LevelAudioBuilder.BuildMenu(scene);
    }

    private static SceneObject BuildCoinBar(SceneObject canvas)
    {
        SceneObject bar = Panel(canvas, CoinBarName, new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(260f, 60f), 24, HudPalette.Panel);
        // Icons are placed from the centre of the bar: at -96 in a bar 260 wide, the coin's centre
        // is 34 from the left edge and its 40 width ends at 54, leaving 12 before the amount
        // starts at 66.
        Icon(bar, "CoinIcon", new Vector2(-96f, 0f), 40f, HudPictures.Coin, HudPalette.Gold);
        UiText amount = Label(bar, "CoinAmount", LeftMiddle(66f, 30f, 180f, 50f), "0", 30f, TextAlignment.MiddleLeft, HudPalette.Gold);
        bar.Add(new TotalCurrency { TotalCurrencytext = amount });
        return bar;
    }

    /// <summary>The on-screen back arrow at the top left; it takes the same step as the back key.</summary>
    private static SceneObject BuildBackArrow(SceneObject canvas, BackButtonHandler back)
    {
        var rect = RectTransform.At(Vector2.Zero, new Vector2(24f, 20f), new Vector2(72f));
        SceneObject arrow = Node(canvas, BackArrowName, rect);
        arrow.Add(new UiImage { Picture = HudPictures.Disc, Color = MenuKit.QuietFace });
        UiImage icon = Icon(arrow, "Icon", Vector2.Zero, 40f, MenuPictures.Arrow, HudPalette.Text);
        // The level page uses this picture unturned for its next arrow, so half a turn makes it
        // point back.
        icon.Transform.LocalRotation = Platform.Maths.Mathx.Euler(0f, 0f, 180f);
        MenuKit.Reactive(arrow).OnClick.Add(back.GoBack);
        // Hidden at first, because the menu opens on the bonus panel or the main page; the
        // builders of the inner pages are handed the arrow.
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// Fills a page that already exists. Its buttons swap this page for their target, so each
    /// target must be built before the call.
    /// </summary>
    private static void BuildMainPage(SceneObject page, SceneObject helicopterPage, SceneObject store, SceneObject settings, SceneObject quitPanel)
    {
        Label(page, "GameTitle", RectTransform.At(Vector2.Zero, new Vector2(70f, 40f), new Vector2(700f, 90f)), "ROTORSTRIKE", 80f, TextAlignment.MiddleLeft, HudPalette.Text);
        Label(page, VersionLabelName, RectTransform.At(new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(360f, 28f)), "v" + GameVersion.Text, 18f, TextAlignment.MiddleLeft, HudPalette.Label);
        // Anchor at the middle of the left edge, with offsets growing downwards. The lower three
        // buttons are 80 high and 100 apart, which leaves gaps of 20.
        var column = new Vector2(0f, 0.5f);
        SceneObject play = MenuKit.Button(page, PlayButtonName, RectTransform.At(column, new Vector2(70f, -100f), new Vector2(380f, 96f)), "PLAY",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = helicopterPage, ObjectToDeActivate = page }, MenuKit.PlayFace, 44f);
        MenuKit.Button(page, StoreButtonName, RectTransform.At(column, new Vector2(70f, 10f), new Vector2(380f, 80f)), "UPGRADES",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = store, ObjectToDeActivate = page });
        MenuKit.Button(page, SettingsButtonName, RectTransform.At(column, new Vector2(70f, 110f), new Vector2(380f, 80f)), "SETTINGS",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = settings, ObjectToDeActivate = page });
        MenuKit.Button(page, QuitButtonName, RectTransform.At(column, new Vector2(70f, 210f), new Vector2(380f, 80f)), "QUIT",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = quitPanel, ObjectToDeActivate = page }, MenuKit.QuietFace);
        page.Add(new setFirstSelectedObject { objectToSelect = play });
    }

    private static SceneObject BuildQuitPanel(SceneObject overlays, SceneObject mainPage)
    {
        (SceneObject panel, SceneObject card) = MenuKit.PopUp(overlays, QuitPanelName, "QuitCard", new Vector2(620f, 300f));
        Label(card, "Question", TopLeft(0f, 40f, 620f, 60f), "LEAVE THE GAME?", 40f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(card, "Detail", TopLeft(0f, 100f, 620f, 30f), "Your progress is saved.", 22f, TextAlignment.MiddleCenter, HudPalette.Label);
        // Centred 140 to either side and 240 wide, the two buttons leave 40 between them and 50 to
        // the card's edges.
        MenuKit.Button(card, QuitLeaveName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(-140f, -40f), new Vector2(240f, 80f)), "QUIT",
            new AceButton { SelectedButtonType = ButtonType.ApplicationQuit }, MenuKit.DangerFace);
        SceneObject stay = MenuKit.Button(card, QuitStayName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(140f, -40f), new Vector2(240f, 80f)), "STAY",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = mainPage, ObjectToDeActivate = panel });
        // STAY, not QUIT, is the button selected first, so the harmless answer is the default.
        panel.Add(new setFirstSelectedObject { objectToSelect = stay });
        panel.SetActive(false);
        return panel;
    }
}
