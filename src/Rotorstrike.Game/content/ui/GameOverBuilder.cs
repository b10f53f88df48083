/*
 * Assembles the end-of-game panel and the two components attached to it. Build makes the failed
 * screen first, because WatchVideo holds a reference to it, then the offer screen, whose builder
 * writes the ring fill and counter into that same WatchVideo and binds the button to it. The
 * finished panel is hidden and stored in the controller's GameEndMenu rather than returned. The
 * controller's HudMenu has to be set beforehand, since Build reads it once and passes it on.
 */
using System.Numerics;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds the end-of-game panel shown after the helicopter is lost: first the continue offer (a ring filling over
/// ten seconds, the counter, the button that asks for a rewarded video), then, when its time runs out, the failed
/// screen with the mission's progress in its one-target or two-target layout and the retry and home buttons.
/// </summary>
public static class GameOverBuilder
{
    public const string ContinueButtonName = "ContinueButton";
    public const string RetryButtonName = "FailRetryButton";
    public const string HomeButtonName = "FailhomeButton";

    /// <summary>
    /// Shared by the failed card and the labels and layout nodes that span it, so centred text
    /// stays centred on the card when this changes. The offer card has its own width of 560.
    /// </summary>
    private const float CardWidth = 680f;

    /// <param name="homeCaption">What the failed screen's home button says.</param>
    public static void Build(SceneObject root, Ace_InGameUiController display, string homeCaption)
    {
        SceneObject panel = Node(root, "GameEndMenu", RectTransform.Stretch());
        SceneObject failed = BuildFailedScreen(panel, homeCaption);
        // Made before its screen because BuildOffer fills in its fields and needs the instance for
        // the button's click; Watchvediomenu follows from the return value.
        var offer = new WatchVideo { gameEnd = failed, HUD = display.HudMenu };
        offer.Watchvediomenu = BuildOffer(panel, offer);
        // Attached to the panel, the parent of both screens, so switching either screen off leaves
        // the object carrying this component active.
        panel.Add(offer);
        panel.SetActive(false);
        display.GameEndMenu = panel;
    }

    private static SceneObject BuildOffer(SceneObject panel, WatchVideo offer)
    {
        SceneObject screen = MenuKit.Screen(panel, "Watchvediomenu", MenuKit.Dim);
        // Active beneath a panel that Build hides, so the offer appears as soon as the panel
        // itself is switched on.
        screen.SetActive(true);
        SceneObject card = MenuKit.CardPanel(screen, "OfferCard", new Vector2(560f, 500f));
        MenuKit.CardTitle(card, "HELICOPTER DOWN", 22f, 560f, 46f, MenuKit.Failure);
        Label(card, "Question", TopLeft(0f, 86f, 560f, 28f), "Watch a video to fly on with 20 missiles", 20f, TextAlignment.MiddleCenter, HudPalette.Label);

        var ringPlace = RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, 138f), new Vector2(200f));
        SceneObject ring = Image(card, "RingTrack", ringPlace, LevelMenuPictures.BigRing, HudPalette.Track).SceneObject;
        // A stretched child of the track with the same picture, so the coloured part covers the
        // grey ring exactly at whatever fill amount it has.
        UiImage fill = Image(ring, "fillmage", RectTransform.Stretch(), LevelMenuPictures.BigRing, MenuKit.Failure);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        offer.fillmage = fill;
        offer.counter = Label(ring, "counter", RectTransform.Stretch(), "20", 72f, TextAlignment.MiddleCenter, HudPalette.Text);

        AceButton watch = MenuKit.FocusButton(card, ContinueButtonName, "WATCH VIDEO", LevelMenuPictures.Video, new Vector2(0.5f, 0f), new Vector2(0f, 390f), new Vector2(340f, 74f), MenuKit.AccentFace);
        // Relies on FocusButton having put a UiButton on the object; without one this line throws
        // while the level screen is being built.
        watch.SceneObject.GetComponent<UiButton>()!.OnClick.Add(offer.ForContinueGame);
        MenuKit.PopIn(card, 0.7f, 0.4f, Ease.EaseOutBack);
        MenuKit.Navigate(screen, watch);
        return screen;
    }

    private static SceneObject BuildFailedScreen(SceneObject panel, string homeCaption)
    {
        SceneObject screen = MenuKit.Screen(panel, "MissionFailed", MenuKit.Dim);
        SceneObject card = MenuKit.CardPanel(screen, "FailedCard", new Vector2(CardWidth, 500f));
        Image(card, "Glow", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(640f, 280f)), LevelMenuPictures.Glow, MenuKit.Failure.WithAlpha(0.22f));
        MenuKit.PopIn(MenuKit.CardTitle(card, "MISSION FAILED", 24f, CardWidth, 58f, MenuKit.Failure).SceneObject, 1.8f, 0.5f, Ease.EaseOutBounce);
        Label(card, "Progress", TopLeft(0f, 118f, CardWidth, 26f), "MISSION PROGRESS", 19f, TextAlignment.MiddleCenter, HudPalette.Accent);

        var screenLogic = new MissionFail();
        // The single and dual nodes take the same rectangle and are alternatives. Rows are 58
        // high, so the single row at 40 would overlap both dual rows, at 10 and 78, if the two
        // nodes were shown together.
        SceneObject single = Node(card, "SingleTaskTextInfo", TopLeft(0f, 160f, CardWidth, 150f));
        (screenLogic.singleTaskMissionInfo, screenLogic.DestroyedSingleInfoTextShow, screenLogic.TotalSingleInfoTextShow) = ProgressRow(single, "Target", 40f);
        SceneObject dual = Node(card, "DuelTaskTextInfo", TopLeft(0f, 160f, CardWidth, 150f));
        (screenLogic.MissionInfo, screenLogic.DestroyEnemytext, screenLogic.TotalEnemiestext) = ProgressRow(dual, "FirstTarget", 10f);
        (screenLogic.MissionInfo_1, screenLogic.DestroyEnemytext_1, screenLogic.TotalEnemiestext_1) = ProgressRow(dual, "SecondTarget", 78f);
        screenLogic.SingleTaskTextInfo = single;
        screenLogic.DuelTaskTextInfo = dual;

        var middle = new Vector2(0.5f, 0f);
        // With centres at -125 and 125, buttons 220 wide leave a gap of 250 - 220 = 30 between
        // them.
        var size = new Vector2(220f, 72f);
        AceButton retry = MenuKit.FocusButton(card, RetryButtonName, "RETRY", LevelMenuPictures.Retry, middle, new Vector2(-125f, 398f), size, MenuKit.AccentFace);
        AceButton home = MenuKit.FocusButton(card, HomeButtonName, homeCaption, LevelMenuPictures.Home, middle, new Vector2(125f, 398f), size, MenuKit.SlateFace);
        MenuKit.Navigate(screen, retry, home);
        // Attached only once its texts and both layout nodes are assigned, so the component never
        // sits on the screen half filled.
        screen.Add(screenLogic);
        return screen;
    }

    /// <summary>A target's name on the left, "done / required" on the right.</summary>
    private static (UiText Name, UiText Done, UiText Required) ProgressRow(SceneObject parent, string name, float y)
    {
        // The done count is right-aligned in a box from 360 to 430 and the required number
        // left-aligned from 430, so the two meet at 430 however many digits they have. The row
        // draws no slash of its own. Callers unpack the returned texts by position, so their order
        // matters.
        SceneObject row = Panel(parent, name, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(540f, 58f), 16, HudPalette.Track);
        Icon(row, "Icon", new Vector2(-236f, 0f), 30f, HudPictures.Target, MenuKit.Failure);
        UiText target = Label(row, "Name", TopLeft(58f, 0f, 300f, 58f), "", 24f, TextAlignment.MiddleLeft, HudPalette.Text);
        UiText done = Label(row, "Done", TopLeft(360f, 0f, 70f, 58f), "0", 30f, TextAlignment.MiddleRight, HudPalette.Gold);
        UiText required = Label(row, "Required", TopLeft(430f, 0f, 96f, 58f), "", 30f, TextAlignment.MiddleLeft, HudPalette.Label);
        return (target, done, required);
    }
}
