/*
 * Builds the widget trees that StandInAds puts on screen and wires the actions it is given to
 * their buttons. BuildPanel lays out backdrop, card and promotion, adds the controls for the kind,
 * and hands the widgets that change over time to a StandInAdPanel, whose Advance then updates
 * them. BuildBanner makes a strip without such a component, so it has no clock. PreparePictures
 * can run beforehand to paint the card at the size and corner BuildPanel asks for.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Advertising;

/// <summary>Builds the stand-in advertisements' widgets: the full-window panel and the banner strip.</summary>
public static class StandInAdBuilder
{
    public const string PanelName = "StandInAd";
    public const string BannerName = "StandInBanner";
    public const string CloseName = "AdClose";
    public const string SkipName = "AdSkip";
    public const string PromotionName = "AdPromotion";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private const int CardCorner = 26;
    /// <summary>
    /// The fixed positions in Promotion and in both control methods are laid out for this size, so
    /// they have to move when it changes.
    /// </summary>
    private static readonly Vector2 CardSize = new(860f, 440f);

    private static readonly Color4 Backdrop = new(0f, 0.01f, 0.04f, 0.9f);
    private static readonly Color4 Card = new(0.04f, 0.1f, 0.2f, 0.96f);
    private static readonly Color4 Tag = new(1f, 0.8f, 0.22f, 0.9f);

    /// <summary>
    /// Returns a panel already attached and in its opening state; the caller still sets Placement
    /// and drives Advance. Neither action removes the panel: StandInAds passes a close that only
    /// sets ClosedByPlayer, which it reads when it next advances the panel.
    /// </summary>
    public static StandInAdPanel BuildPanel(GameScene scene, StandInAdKind kind, StandInPromotion promotion, Action close, Action clicked)
    {
        SceneObject root = scene.CreateObject(PanelName);
        root.Add(new Canvas { SortOrder = SortOrder });
        var panel = new StandInAdPanel { Kind = kind };
        UiImage backdrop = Image(root, "Backdrop", RectTransform.Stretch(), null, Backdrop);
        // Takes the clicks that miss the card, so they don't reach the widgets underneath.
        backdrop.RaycastTarget = true;
        SceneObject card = Panel(root, "Card", new Vector2(0.5f), Vector2.Zero, CardSize, CardCorner, Card);
        panel.Picture = Promotion(card, promotion, clicked);
        // An interstitial's button stays hidden until CloseAfterSeconds, while a video's skip
        // button is active from the start.
        if (kind == StandInAdKind.RewardedVideo) VideoControls(card, panel, close);
        else InterstitialControls(card, panel, close);
        // The component sits on the root beside the canvas because StandInAds ends an
        // advertisement by destroying the panel's SceneObject.
        root.Add(panel);
        // A step of zero seconds writes the first state: an empty ring, the full countdown (5 or
        // 15) and the close button hidden on an interstitial. It must follow the controls, since
        // Advance skips widgets that are still null.
        panel.Advance(0f);
        return panel;
    }

    /// <summary>
    /// Paints the panel's card, by far the largest picture of the game (two layers of 1720 × 880 pixels), which the
    /// panel would otherwise paint in the frame it opens. Safe on any thread; the panel waits for a card still being painted.
    /// </summary>
    public static void PreparePictures()
    {
        // Size and corner must equal those BuildPanel gives the card; otherwise this paints a
        // picture the panel doesn't use.
        HudPictures.Panel((int)CardSize.X, (int)CardSize.Y, CardCorner);
        HudPictures.PanelEdge((int)CardSize.X, (int)CardSize.Y, CardCorner);
    }

    /// <summary>A slim strip at the top edge of the window that lets clicks beside it through.</summary>
    public static SceneObject BuildBanner(GameScene scene, StandInPromotion promotion, Action clicked)
    {
        // One below the panel's order, so a full-window advertisement covers the banner.
        SceneObject root = scene.CreateObject(BannerName);
        // Scaled as the menus and the level display are, so in a narrow window it shrinks with them and keeps clear of their corners.
        root.Add(new Canvas { SortOrder = SortOrder - 1, FitWholeReference = true });
        SceneObject strip = Panel(root, "Strip", new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(680f, 34f), 10, Card);
        Clickable(strip, clicked);
        AdTag(strip, new Vector2(8f, 5f));
        Icon(strip, "Picture", new Vector2(-256f, 0f), 24f, promotion.Picture, HudPalette.Gold);
        // The strip is one line high, so only the text up to the first line break is used, such as
        // "Ten helicopters wait in the hangar."; a text without a break is used whole.
        string firstLine = promotion.Text.Split('\n')[0];
        // Room for the longest line at the smallest text size, where a narrow window shrinks the strip.
        Label(strip, "Text", TopLeft(100f, 0f, 570f, 34f), promotion.Heading + ":  " + firstLine, 14f, TextAlignment.MiddleLeft, HudPalette.Text);
        return root;
    }

    /// <summary>
    /// Fills the part of the card both kinds share and returns the picture's transform, which
    /// Advance scales to make it breathe.
    /// </summary>
    private static Transform Promotion(SceneObject card, StandInPromotion promotion, Action clicked)
    {
        // The click area covers the left 560 of the card's 860 units. The skip button starts at
        // 690 and the close button at 796, so pressing them doesn't count as a click on the
        // promotion.
        SceneObject area = Node(card, PromotionName, TopLeft(0f, 0f, 560f, 440f));
        Clickable(area, clicked);
        AdTag(card, new Vector2(24f, 22f));
        Label(card, "Game", TopLeft(90f, 20f, 400f, 30f), "ROTORSTRIKE", 20f, TextAlignment.MiddleLeft, HudPalette.Accent);
        UiImage picture = Icon(card, "Picture", new Vector2(-300f, 20f), 150f, promotion.Picture, HudPalette.Gold);
        Label(card, "Heading", TopLeft(210f, 110f, 560f, 56f), promotion.Heading, 44f, TextAlignment.MiddleLeft, HudPalette.Gold);
        Label(card, "Text", TopLeft(210f, 180f, 600f, 120f), promotion.Text, 21f, TextAlignment.UpperLeft, HudPalette.Text);
        return picture.Transform;
    }

    /// <summary>
    /// The countdown starts empty because Advance writes its number, and the button's visibility is
    /// also left to Advance.
    /// </summary>
    private static void InterstitialControls(SceneObject card, StandInAdPanel panel, Action close)
    {
        panel.Countdown = Label(card, "Countdown", TopLeft(700f, 380f, 140f, 40f), "", 18f, TextAlignment.MiddleRight, HudPalette.Label);
        panel.CloseButton = Button(card, CloseName, TopLeft(796f, 14f, 50f, 50f), "X", 26f, close);
    }

    private static void VideoControls(SceneObject card, StandInAdPanel panel, Action close)
    {
        // Track, ring and countdown share this place in the card's lower right corner, so the
        // three have to be moved together.
        var ringPlace = RectTransform.At(new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(96f));
        Image(card, "RingTrack", ringPlace, HudPictures.GaugeRing, HudPalette.Track);
        panel.ProgressRing = Image(card, "Ring", RectTransform.At(new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(96f)), HudPictures.GaugeRing, HudPalette.Gold);
        // Advance sets FillAmount to Elapsed / Duration, so the gold ring grows over the track:
        // 7.5 of 15 seconds fills half of it.
        panel.ProgressRing.FillMethod = FillMethod.Radial360;
        panel.ProgressRing.FillOrigin = 2;
        panel.Countdown = Label(card, "Countdown", RectTransform.At(new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(96f)), "", 32f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(card, "Reward", TopLeft(210f, 330f, 420f, 30f), "Watch to the end for your reward", 18f, TextAlignment.MiddleLeft, HudPalette.Label);
        panel.CloseButton = Button(card, SkipName, TopLeft(690f, 366f, 140f, 52f), "SKIP", 22f, close);
    }

    private static void AdTag(SceneObject parent, Vector2 topLeft)
    {
        UiImage tag = Image(parent, "AdTag", TopLeft(topLeft.X, topLeft.Y, 52f, 26f), HudPictures.Panel(52, 26, 8), Tag);
        Label(tag.SceneObject, "AdLabel", RectTransform.Stretch(), "AD", 16f, TextAlignment.MiddleCenter, HudPalette.TextOutline);
    }

    private static SceneObject Button(SceneObject parent, string name, RectTransform place, string caption, float size, Action pressed)
    {
        SceneObject button = Node(parent, name, place);
        // The picture is painted at the button's own size with half the shorter side as its
        // corner: 50 by 50 gives 25, a circle, and 140 by 52 gives 26, a pill.
        int width = (int)place.SizeDelta.X, height = (int)place.SizeDelta.Y;
        button.Add(new UiImage { Picture = HudPictures.Panel(width, height, Math.Min(width, height) / 2), Color = HudPalette.ControlStrong });
        button.Add(new UiButton()).OnClick.Add(pressed);
        Label(button, "Caption", RectTransform.Stretch(), caption, size, TextAlignment.MiddleCenter, HudPalette.Text);
        return button;
    }

    /// <summary>
    /// Makes the target a button whatever it holds: without an image it gets a fully transparent
    /// one for the pointer to hit, and an existing image is switched to take clicks and keeps its
    /// look.
    /// </summary>
    private static void Clickable(SceneObject target, Action clicked)
    {
        if (target.GetComponent<UiImage>() is null) target.Add(new UiImage { Color = Color4.White.WithAlpha(0f) });
        else target.GetComponent<UiImage>()!.RaycastTarget = true;
        target.Add(new UiButton()).OnClick.Add(clicked);
    }
}
