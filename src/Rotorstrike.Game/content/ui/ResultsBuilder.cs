using System.Numerics;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds the two panels of a completed level: the "mission complete" banner that waits for a tap over the running
/// display, and the results screen with its three stars, the counted coins, score and best score, the new-best
/// sticker and the retry, home and next-level buttons (a test flight's home button goes back to the editor, and it
/// has no next level).
/// </summary>
public static class ResultsBuilder
{
    public const string RetryButtonName = "RetryButton";
    public const string HomeButtonName = "homeButton";
    public const string NextButtonName = "NextLevelButton";

    private const float CardWidth = 720f;
    private const float RowWidth = 470f;
    private const float BadgeSize = 100f;

    private static readonly Color4 StarGold = new(1f, 0.84f, 0.2f);
    private static readonly Color4 StarSlotColour = new(0f, 0f, 0f, 0.45f);
    private static readonly Vector2 ButtonAnchor = new(0.5f);
    private static readonly Vector2 ButtonSize = new(200f, 70f);

    public static void Build(SceneObject root, string sceneName, Ace_InGameUiController display)
    {
        display.PreMissionComplete = BuildMissionCompleteBanner(root);
        display.LevelFinishMenu = BuildResults(root, sceneName);
    }

    /// <summary>"MISSION COMPLETE" slammed across the middle of the running display, with the prompt pulsing under it.</summary>
    private static SceneObject BuildMissionCompleteBanner(SceneObject root)
    {
        SceneObject panel = Node(root, "PreMissionComplete", RectTransform.Stretch());
        var band = new RectTransform { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), AnchoredPosition = new Vector2(0f, -40f), SizeDelta = new Vector2(0f, 190f) };
        SceneObject strip = Image(panel, "Band", band, HudPictures.Bar(64, 190), new Color4(0.01f, 0.03f, 0.08f, 0.72f)).SceneObject;
        Image(strip, "Glow", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -18f), new Vector2(760f, 200f)), LevelMenuPictures.Glow, MenuKit.Success.WithAlpha(0.28f));
        UiText title = Label(strip, "Title", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -22f), new Vector2(1100f, 100f)), "MISSION COMPLETE", 78f, TextAlignment.MiddleCenter, MenuKit.Success);
        MenuKit.PopIn(title.SceneObject, 2.4f, 0.55f, Ease.EaseOutBounce);
        UiText prompt = Label(strip, "Prompt", RectTransform.At(new Vector2(0.5f), new Vector2(0f, 56f), new Vector2(900f, 36f)), "CLICK OR PRESS ENTER TO CONTINUE", 25f, TextAlignment.MiddleCenter, HudPalette.Text);
        prompt.SceneObject.Add(new AceTweener
        {
            selectedType = TweenerType.Scale, ScriptName = "PromptPulse", ScaleAmount = 1.08f, timetoFinishTween = 0.7f,
            ease = Ease.EaseInOutSine, loopTween = true,
        });
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildResults(SceneObject root, string sceneName)
    {
        SceneObject menu = MenuKit.Screen(root, "LevelFinishMenu", MenuKit.Dim);
        SceneObject card = MenuKit.CardPanel(menu, "ResultsCard", new Vector2(CardWidth, 620f), 6f);
        Image(card, "Glow", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(620f, 300f)), LevelMenuPictures.Glow, new Color4(1f, 0.95f, 0.7f, 0.13f));
        MenuKit.PopIn(MenuKit.CardTitle(card, "LEVEL COMPLETE", 20f, CardWidth, 54f, MenuKit.Success).SceneObject, 1.8f, 0.5f, Ease.EaseOutBack);
        Label(card, "Level", TopLeft(0f, 90f, CardWidth, 26f), LevelCaption(sceneName), 20f, TextAlignment.MiddleCenter, HudPalette.Label);

        var screen = new GameEnd { valuesDisplay = CountingCurve() };
        (screen.Star1, screen.Star2, screen.Star3) = (Star(card, -150f, 150f, 112f), Star(card, 0f, 128f, 144f), Star(card, 150f, 150f, 112f));
        screen.ErnedCurrencyText = ValueRow(card, "Coins", "COINS EARNED", HudPictures.Coin, 296f, HudPalette.Gold);
        screen.finalScore = ValueRow(card, "Score", "SCORE", HudPictures.Star, 352f, HudPalette.Text);
        screen.bestScore = ValueRow(card, "Best", "BEST SCORE", HudPictures.Star, 408f, HudPalette.Accent);
        screen.newSticker = Sticker(card);

        SceneObject buttons = Node(card, "buttonGroup", TopLeft(0f, 470f, CardWidth, 120f));
        MenuKit.PopIn(buttons, 0.6f, 0.35f, Ease.EaseOutBack);
        screen.buttonGroup = buttons;
        if (EditorPlaytest.IsTestFlight(sceneName)) AddTestFlightButtons(menu, buttons);
        else AddLevelButtons(menu, buttons);
        menu.Add(screen);
        return menu;
    }

    private static void AddLevelButtons(SceneObject menu, SceneObject buttons)
    {
        AceButton retry = MenuKit.FocusButton(buttons, RetryButtonName, "RETRY", LevelMenuPictures.Retry, ButtonAnchor, new Vector2(-220f, 0f), ButtonSize, MenuKit.SlateFace);
        AceButton home = MenuKit.FocusButton(buttons, HomeButtonName, "HOME", LevelMenuPictures.Home, ButtonAnchor, Vector2.Zero, ButtonSize, MenuKit.SlateFace);
        AceButton next = MenuKit.FocusButton(buttons, NextButtonName, "NEXT", LevelMenuPictures.Next, ButtonAnchor, new Vector2(220f, 0f), ButtonSize, MenuKit.AccentFace);
        MenuKit.Navigate(menu, next, retry, home);
    }

    /// <summary>A test flight has no next level: its home button goes back to the editor.</summary>
    private static void AddTestFlightButtons(SceneObject menu, SceneObject buttons)
    {
        AceButton retry = MenuKit.FocusButton(buttons, RetryButtonName, "RETRY", LevelMenuPictures.Retry, ButtonAnchor, new Vector2(-115f, 0f), ButtonSize, MenuKit.SlateFace);
        AceButton home = MenuKit.FocusButton(buttons, HomeButtonName, EditorPlaytest.HomeCaption, LevelMenuPictures.Home, ButtonAnchor, new Vector2(115f, 0f), ButtonSize, MenuKit.AccentFace);
        MenuKit.Navigate(menu, home, retry);
    }

    /// <summary>"Level03" as "LEVEL 03", the player's "Custom/Reef" as "REEF"; a test flight as itself.</summary>
    private static string LevelCaption(string sceneName)
    {
        if (EditorPlaytest.IsTestFlight(sceneName)) return EditorPlaytest.Label;
        if (LevelEntry.IsCustomScene(sceneName)) return LevelEntry.ShownNameOf(sceneName).ToUpperInvariant();
        return sceneName.StartsWith("Level", StringComparison.Ordinal) ? "LEVEL " + sceneName["Level".Length..] : sceneName.ToUpperInvariant();
    }

    /// <summary>
    /// The counting's pace: the share of the remaining distance covered each frame grows with the stage's elapsed
    /// time until it is the whole of it, so every stage lands on its value in about a second and a half.
    /// </summary>
    public static Curve CountingCurve() => Curve.Linear(0f, 0f, 0.37f, 1f);

    /// <summary>An empty star slot with its gold star over it, hidden until earned, that pops in when shown.</summary>
    private static SceneObject Star(SceneObject card, float x, float y, float size)
    {
        SceneObject slot = Image(card, "StarSlot", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(size)), HudPictures.Star, StarSlotColour).SceneObject;
        SceneObject star = Image(slot, "Star", RectTransform.Stretch(), HudPictures.Star, StarGold).SceneObject;
        Image(star, "Shine", RectTransform.At(new Vector2(0.5f), new Vector2(-size * 0.12f, -size * 0.14f), new Vector2(size * 0.3f)), LevelMenuPictures.Glow, Color4.White.WithAlpha(0.6f));
        MenuKit.PopIn(star, 0f, 0.45f, Ease.EaseOutBack);
        star.SetActive(false);
        return star;
    }

    /// <summary>A row with an icon, a caption on the left and the counted value on the right.</summary>
    private static UiText ValueRow(SceneObject card, string name, string caption, TextureData icon, float y, Color4 colour)
    {
        SceneObject row = Panel(card, name + "Row", new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(RowWidth, 48f), 14, HudPalette.Track);
        Icon(row, "Icon", new Vector2(28f - RowWidth * 0.5f, 0f), 32f, icon, colour);
        Label(row, "Caption", TopLeft(56f, 0f, 200f, 48f), caption, 21f, TextAlignment.MiddleLeft, HudPalette.Label);
        // Every value ends on the same edge (trailing spaces in a value do not count), well short of the badge.
        return Label(row, name + "Value", TopLeft(RowWidth - 240f, 0f, 220f, 48f), " 0", 30f, TextAlignment.MiddleRight, colour);
    }

    /// <summary>The "NEW BEST!" badge, tilted at the end of the best-score row.</summary>
    private static SceneObject Sticker(SceneObject card)
    {
        // Inside the card's edge, beside the rows' values.
        float x = CardWidth * 0.5f - BadgeSize * 0.5f - 12f;
        UiImage badge = Image(card, "newSticker", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(x, 352f), new Vector2(BadgeSize)), LevelMenuPictures.Sticker, MenuKit.Failure);
        badge.Transform.LocalRotation = Mathx.Euler(0f, 0f, -14f);
        Label(badge.SceneObject, "Text", RectTransform.Stretch(), "NEW\nBEST!", 20f, TextAlignment.MiddleCenter, HudPalette.Text);
        MenuKit.PopIn(badge.SceneObject, 2.6f, 0.45f, Ease.EaseOutBounce);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
