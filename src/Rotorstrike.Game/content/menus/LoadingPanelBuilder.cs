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
/// Builds a loading panel over a canvas: a dark screen that catches every press, a spinner around a progress ball
/// with its percentage, and a hidden card that offers the way back to the menu when the scene to load is missing.
/// The panel is built hidden; showing it starts the load.
/// </summary>
public static class LoadingPanelBuilder
{
    public const string PanelName = "LoadingPanel";
    public const string FailureName = "LoadingFailed";
    public const string MenuButtonName = "LoadingToMenu";

    private static readonly Color4 Backdrop = new(0.01f, 0.03f, 0.07f, 0.94f);

    /// <param name="canvas">Where the panel goes; it covers the whole canvas.</param>
    /// <param name="type">What the panel loads.</param>
    /// <param name="value">The scene name or the stored key the type reads.</param>
    /// <param name="totalCoins">The coin display, hidden while loading.</param>
    public static Loading Build(SceneObject canvas, loadingType type, string value = "", SceneObject? totalCoins = null)
    {
        SceneObject panel = Node(canvas, PanelName, RectTransform.Stretch());
        panel.Add(new UiImage { Color = Backdrop });
        var loading = new Loading { currentType = type, value = value, TotalCoins = totalCoins };

        SceneObject centre = Node(panel, "LoadingCentre", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(260f)));
        Image(centre, "BallTrack", RectTransform.At(new Vector2(0.5f), Vector2.Zero, new Vector2(150f)), HudPictures.Disc, HudPalette.Track);
        loading.progressBallImage = Image(centre, "ProgressBall", RectTransform.At(new Vector2(0.5f), Vector2.Zero, new Vector2(150f)), HudPictures.Disc, HudPalette.Accent.WithAlpha(0.85f));
        loading.progressBallImage.FillMethod = FillMethod.Vertical;
        UiImage spinner = Image(centre, "Spinner", RectTransform.At(new Vector2(0.5f), Vector2.Zero, new Vector2(230f)), MenuPictures.SpinnerArc, HudPalette.Gold);
        spinner.SceneObject.AddComponent<LoadingRotate>();
        loading.loadinTextCount = Label(centre, "LoadingPercent", RectTransform.At(new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 60f)), "0%", 40f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(panel, "LoadingTitle", RectTransform.At(new Vector2(0.5f), new Vector2(0f, 150f), new Vector2(600f, 50f)), "LOADING", 38f, TextAlignment.MiddleCenter, HudPalette.Label);

        BuildFailure(panel, loading);
        panel.Add(loading);
        panel.SetActive(false);
        return loading;
    }

    private static void BuildFailure(SceneObject panel, Loading loading)
    {
        SceneObject card = Panel(panel, FailureName, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(620f, 260f), 26, HudPalette.Warning);
        Label(card, "FailureTitle", TopLeft(0f, 26f, 620f, 40f), "SOMETHING WENT WRONG", 30f, TextAlignment.MiddleCenter, HudPalette.Text);
        loading.failureText = Label(card, "FailureText", TopLeft(20f, 76f, 580f, 40f), "", 22f, TextAlignment.MiddleCenter, HudPalette.WarningText);
        MenuKit.Button(card, MenuButtonName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(320f, 74f)), "MAIN MENU",
            new AceButton { SelectedButtonType = ButtonType.LoadLevel, levelToLoad = Loading.MenuSceneName });
        loading.failurePanel = card;
        card.SetActive(false);
    }
}
