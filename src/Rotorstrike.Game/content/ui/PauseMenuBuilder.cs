using System.Numerics;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds the pause button on the heads-up display and the pause menu it opens (resume, retry, settings, saving the
/// run so far as a replay, which F9 does too, and home). Time and
/// sound stop and start through the buttons' own behaviours: quiet companions named after the words "pause",
/// "Resume", "Retry" and "home" answer the release of every button whose name holds theirs. Escape and the
/// gamepad's Start press the same buttons.
/// </summary>
public static class PauseMenuBuilder
{
    public const string PauseButtonName = "pauseButton";
    public const string ResumeButtonName = "ResumeButton";
    public const string RetryButtonName = "PauseRetryButton";
    public const string HomeButtonName = "PausehomeButton";
    public const string SettingsButtonName = "PauseSettingsButton";
    public const string SaveReplayButtonName = "SaveReplayButton";
    public const string MenuName = "ResumeMenu";

    /// <summary>Builds the menu on <paramref name="root"/> and its button on <paramref name="hud"/>; the display gets the menu as its <see cref="Ace_InGameUiController.ResumeMenu"/>.</summary>
    /// <param name="homeCaption">What the home button says.</param>
    public static void Build(SceneObject root, SceneObject hud, Ace_InGameUiController display, string homeCaption)
    {
        SceneObject menu = MenuKit.Screen(root, MenuName, MenuKit.Dim);
        display.ResumeMenu = menu;
        SceneObject pauseButton = BuildPauseButton(hud, menu);
        var replays = root.AddComponent<ReplaySaveKey>();
        (SceneObject card, AceButton resume, SettingsPanel settings) = BuildCard(menu, hud, replays, homeCaption);
        AddCompanions(root);
        root.Add(new PauseShortcut
        {
            pauseButton = pauseButton, resumeButton = resume.SceneObject, ResumeMenu = menu,
            settings = settings, pauseCard = card,
        });
    }

    private static SceneObject BuildPauseButton(SceneObject hud, SceneObject menu)
    {
        // Top right, just left of the score panel.
        SceneObject button = Node(hud, PauseButtonName, RectTransform.At(new Vector2(1f, 0f), new Vector2(-272f, 18f), new Vector2(58f)));
        button.Add(new UiImage { Picture = HudPictures.Panel(58, 58, 16), Color = HudPalette.Panel });
        button.Add(new UiButton { NormalColor = new(0.85f, 0.85f, 0.85f), HighlightedColor = new(1f, 1f, 1f), PressedColor = new(0.6f, 0.6f, 0.6f) });
        Image(button, "Edge", RectTransform.Stretch(), HudPictures.PanelEdge(58, 58, 16), HudPalette.PanelEdge);
        Icon(button, "Icon", Vector2.Zero, 30f, LevelMenuPictures.Pause, HudPalette.Text);
        button.Add(new AceButton { SelectedButtonType = ButtonType.TargetActiveOnly, ObjectToActivate = menu });
        return button;
    }

    /// <summary>The card with its buttons, and over it the settings panel that the settings button swaps in for it.</summary>
    private static (SceneObject Card, AceButton Resume, SettingsPanel Settings) BuildCard(SceneObject menu, SceneObject hud, ReplaySaveKey replays, string homeCaption)
    {
        SceneObject card = MenuKit.CardPanel(menu, "PauseCard", new Vector2(460f, 604f));
        Image(card, "Glow", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(420f, 220f)), LevelMenuPictures.Glow, HudPalette.Accent.WithAlpha(0.22f));
        MenuKit.CardTitle(card, "PAUSED", 26f, 460f, 56f, HudPalette.Text);
        var top = new Vector2(0.5f, 0f);
        var size = new Vector2(320f, 68f);
        AceButton resume = MenuKit.FocusButton(card, ResumeButtonName, "RESUME", LevelMenuPictures.Play, top, new Vector2(0f, 130f), size, MenuKit.AccentFace);
        resume.SelectedButtonType = ButtonType.TargetActiveDeactiveParent;
        resume.ObjectToActivate = hud;
        resume.ObjectToDeActivate = menu;
        AceButton retry = MenuKit.FocusButton(card, RetryButtonName, "RETRY", LevelMenuPictures.Retry, top, new Vector2(0f, 214f), size, MenuKit.SlateFace);
        AceButton settingsButton = MenuKit.FocusButton(card, SettingsButtonName, "SETTINGS", MenuPictures.Gear, top, new Vector2(0f, 298f), size, MenuKit.SlateFace);
        AceButton saveReplay = MenuKit.FocusButton(card, SaveReplayButtonName, "SAVE REPLAY", LevelMenuPictures.Video, top, new Vector2(0f, 382f), size, MenuKit.SlateFace);
        AceButton home = MenuKit.FocusButton(card, HomeButtonName, homeCaption, LevelMenuPictures.Home, top, new Vector2(0f, 466f), size, MenuKit.SlateFace);
        saveReplay.SceneObject.GetComponent<UiButton>()!.OnClick.Add(replays.Save);
        Label(card, "Hint", TopLeft(0f, 550f, 460f, 30f), "ESC  /  START   RESUME     F9   SAVE REPLAY", 17f, TextAlignment.MiddleCenter, HudPalette.Label);
        SettingsPanel settings = SettingsPanelBuilder.Build(menu, returnTo: card);
        settingsButton.SelectedButtonType = ButtonType.TargetActiveDeactiveParent;
        settingsButton.ObjectToActivate = settings.SceneObject;
        settingsButton.ObjectToDeActivate = card;
        MenuKit.Navigate(menu, resume, retry, settingsButton, saveReplay, home);
        return (card, resume, settings);
    }

    /// <summary>
    /// Buttons without a face: they stop time and sound with the pause button, start them with the resume button,
    /// and bring the sound back with every retry and home button, whose own panels are gone by the time they are
    /// released; the next scene starts its own clock.
    /// </summary>
    private static void AddCompanions(SceneObject root)
    {
        SceneObject companions = SceneObject.Create("PauseCompanions", root);
        Companion(companions, Ace_InGameUiController.PauseWord, ButtonType.GamePaused);
        Companion(companions, Ace_InGameUiController.ResumeWord, ButtonType.Gameresumed);
        Companion(companions, Ace_InGameUiController.RetryCapitalWord, ButtonType.StartMusic);
        Companion(companions, Ace_InGameUiController.HomeWord, ButtonType.StartMusic);
    }

    private static void Companion(SceneObject parent, string word, ButtonType type) =>
        SceneObject.Create(word, parent).Add(new AceButton { SelectedButtonType = type, canPlayClickSound = false });
}
