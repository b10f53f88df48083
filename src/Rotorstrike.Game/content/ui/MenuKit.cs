using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// The controls of the menus and of the level screen's menus and end screens: rounded glass buttons that tint under
/// the pointer and darken when pressed, dimmed screens that hold the pointer, big cards and titles. The menu scene's
/// buttons also grow under the pointer or the keyboard's selection; the level screen's buttons show a focus edge for
/// the <see cref="MenuNavigator"/> that works them from the keyboard and gamepad.
/// </summary>
internal static class MenuKit
{
    public static readonly Color4 ButtonFace = new(0.05f, 0.32f, 0.52f, 0.92f);
    public static readonly Color4 PlayFace = new(0.93f, 0.55f, 0.08f, 0.96f);
    public static readonly Color4 QuietFace = new(0.05f, 0.10f, 0.18f, 0.9f);
    public static readonly Color4 DangerFace = new(0.66f, 0.12f, 0.10f, 0.94f);
    public static readonly Color4 SlateFace = new(0.12f, 0.2f, 0.32f, 0.95f);
    public static readonly Color4 AccentFace = new(0.08f, 0.52f, 0.74f, 0.98f);

    public static readonly Color4 Dim = new(0f, 0.01f, 0.04f, 0.55f);
    public static readonly Color4 Card = new(0.02f, 0.06f, 0.13f, 0.86f);
    public static readonly Color4 Success = new(1f, 0.82f, 0.24f);
    public static readonly Color4 Failure = new(1f, 0.34f, 0.26f);
    public static readonly Color4 Focus = new(1f, 0.92f, 0.55f);

    private const int FocusButtonCorner = 18;

    /// <summary>How far a focus edge stands out around its button, in units (both sides together).</summary>
    private const int FocusMargin = 10;

    private static readonly Action PlayClick = static () =>
    {
        if (AceEvents.playSingleshotsounds.HasSubscribers) AceEvents.playSingleshotsounds.Raise(SoundLibrary.Click);
    };

    /// <summary>A button with a caption; <paramref name="action"/> runs on release (its object name is <paramref name="name"/>).</summary>
    public static SceneObject Button(SceneObject parent, string name, RectTransform rect, string caption, AceButton action,
        Color4? face = null, float fontSize = 0f)
    {
        SceneObject button = Face(parent, name, rect, face ?? ButtonFace);
        float size = fontSize > 0f ? fontSize : MathF.Min(34f, rect.SizeDelta.Y * 0.42f);
        Label(button, "Caption", RectTransform.Stretch(), caption, size, TextAlignment.MiddleCenter, HudPalette.Text);
        button.Add(action);
        return button;
    }

    /// <summary>A round button showing <paramref name="icon"/>.</summary>
    public static SceneObject IconButton(SceneObject parent, string name, RectTransform rect, TextureData icon, AceButton action, Color4? face = null)
    {
        SceneObject button = Node(parent, name, rect);
        button.Add(new UiImage { Picture = HudPictures.Disc, Color = face ?? ButtonFace });
        Image(button, "Rim", RectTransform.Stretch(), HudPictures.Rim, HudPalette.PanelEdge);
        Icon(button, "Icon", Vector2.Zero, rect.SizeDelta.Y * 0.55f, icon, HudPalette.Text);
        FocusEdge(button, HudPictures.Rim);
        Reactive(button);
        button.Add(action);
        return button;
    }

    /// <summary>A rounded face with a glass edge that reacts to hover, press and selection, without an action yet.</summary>
    public static SceneObject Face(SceneObject parent, string name, RectTransform rect, Color4 colour)
    {
        int width = (int)rect.SizeDelta.X, height = (int)rect.SizeDelta.Y, corner = Math.Min(22, height / 2);
        SceneObject button = RoundedFace(parent, name, rect, colour, corner);
        FocusEdge(button, HudPictures.PanelEdge(width + FocusMargin, height + FocusMargin, corner + FocusMargin / 2));
        Reactive(button);
        return button;
    }

    /// <summary>Hover and selection tint and grow the object, and the selection shows its focus edge; it joins the keyboard and gamepad navigation.</summary>
    public static UiButton Reactive(SceneObject button)
    {
        UiButton selectable = Tint(button);
        button.Add(new ButtonHoverPop { Button = selectable });
        return selectable;
    }

    /// <summary>Adds the interface click to a plain button's press, as an in-house button gives it; returns the button.</summary>
    public static UiButton Clicking(UiButton button)
    {
        button.OnClick.Add(PlayClick);
        return button;
    }

    /// <summary>A title over a menu page; by default its top is clear of the advertising banner along the window's top edge.</summary>
    public static UiText PageTitle(SceneObject parent, string text, float y = 46f) =>
        Label(parent, "Title", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(700f, 60f)), text, 46f, TextAlignment.MiddleCenter, HudPalette.Text);

    /// <summary>A full-screen panel, hidden, whose dimmed background keeps the pointer from what is behind it.</summary>
    public static SceneObject Screen(SceneObject parent, string name, Color4 dim)
    {
        SceneObject screen = Backdrop(parent, name, dim);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A menu pop-up: a full-screen backdrop (the menus' glass by default) that keeps the pointer from the page behind
    /// it, with a rounded card of <paramref name="size"/> in its middle, or <paramref name="y"/> units below it.
    /// </summary>
    public static (SceneObject PopUp, SceneObject Card) PopUp(SceneObject parent, string name, string cardName, Vector2 size,
        int corner = 28, Color4? dim = null, Color4? card = null, float y = 0f)
    {
        SceneObject popUp = Backdrop(parent, name, dim ?? HudPalette.Panel);
        return (popUp, Panel(popUp, cardName, new Vector2(0.5f), new Vector2(0f, y), size, corner, card ?? HudPalette.Panel));
    }

    /// <summary>A big rounded card centred <paramref name="y"/> units below the middle of its parent.</summary>
    public static SceneObject CardPanel(SceneObject parent, string name, Vector2 size, float y = 0f) =>
        Panel(parent, name, new Vector2(0.5f), new Vector2(0f, y), size, 30, Card);

    /// <summary>A big title across the top of a card, <paramref name="y"/> units from its top.</summary>
    public static UiText CardTitle(SceneObject card, string text, float y, float width, float size, Color4 colour) =>
        Label(card, "Title", TopLeft(0f, y, width, size * 1.3f), text, size, TextAlignment.MiddleCenter, colour);

    /// <summary>
    /// An in-house button named <paramref name="name"/> (the level screen reads its words) with an icon and a
    /// caption, centred at <paramref name="position"/> from its parent's <paramref name="anchor"/>, with a focus edge
    /// that its panel's <see cref="MenuNavigator"/> shows.
    /// </summary>
    public static AceButton FocusButton(SceneObject parent, string name, string caption, TextureData icon, Vector2 anchor, Vector2 position, Vector2 size, Color4 face)
    {
        int width = (int)size.X, height = (int)size.Y;
        SceneObject button = RoundedFace(parent, name, RectTransform.At(anchor, position, size), face, FocusButtonCorner);
        Tint(button);
        FocusEdge(button, HudPictures.PanelEdge(width + FocusMargin, height + FocusMargin, 22));
        float iconSize = height * 0.5f;
        Icon(button, "Icon", new Vector2(-width * 0.5f + height * 0.55f, 0f), iconSize, icon, HudPalette.Text);
        float captionLeft = height * 0.95f;
        Label(button, "Caption", TopLeft(captionLeft, 0f, width - captionLeft - 12f, height), caption, height * 0.36f, TextAlignment.MiddleCenter, HudPalette.Text);
        return button.Add(new AceButton { SelectedButtonType = ButtonType.EventGenerator });
    }

    /// <summary>A keyboard and gamepad navigator over <paramref name="buttons"/>, on <paramref name="panel"/>.</summary>
    public static MenuNavigator Navigate(SceneObject panel, params AceButton[] buttons)
    {
        var navigator = new MenuNavigator();
        foreach (AceButton button in buttons) navigator.buttons.Add(button.SceneObject);
        return panel.Add(navigator);
    }

    /// <summary>A scale pop from <paramref name="from"/> times the rest size, played each time the object is shown.</summary>
    public static AceTweener PopIn(SceneObject target, float from, float seconds, Ease ease, float delay = 0f) =>
        target.Add(new AceTweener
        {
            selectedType = TweenerType.Scale,
            ScriptName = target.Name + "Pop",
            ScaleAmount = from,
            timetoFinishTween = seconds,
            delayTime = delay,
            ease = ease,
        });

    /// <summary>The hidden edge around a button that shows while the keyboard or gamepad has it in focus.</summary>
    private static void FocusEdge(SceneObject button, TextureData edge)
    {
        var around = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(FocusMargin) };
        Image(button, MenuNavigator.FocusChildName, around, edge, Focus).SceneObject.SetActive(false);
    }

    private static SceneObject Backdrop(SceneObject parent, string name, Color4 dim)
    {
        SceneObject backdrop = Node(parent, name, RectTransform.Stretch());
        backdrop.Add(new UiImage { Color = dim });
        return backdrop;
    }

    /// <summary>A rounded face that catches the pointer, with a glass edge.</summary>
    private static SceneObject RoundedFace(SceneObject parent, string name, RectTransform rect, Color4 colour, int corner)
    {
        int width = (int)rect.SizeDelta.X, height = (int)rect.SizeDelta.Y;
        SceneObject face = Node(parent, name, rect);
        face.Add(new UiImage { Picture = HudPictures.Panel(width, height, corner), Color = colour });
        Image(face, "Edge", RectTransform.Stretch(), HudPictures.PanelEdge(width, height, corner), HudPalette.PanelEdge);
        return face;
    }

    /// <summary>Tints the object's picture: dimmed at rest, full under the pointer or the selection, darker while pressed.</summary>
    private static UiButton Tint(SceneObject button) =>
        button.Add(new UiButton
        {
            NormalColor = new Color4(0.86f, 0.86f, 0.86f),
            HighlightedColor = Color4.White,
            PressedColor = new Color4(0.62f, 0.62f, 0.62f),
        });
}
