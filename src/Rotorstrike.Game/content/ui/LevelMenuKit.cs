using System.Numerics;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// The pieces of the level screen's menus and end screens: a dimmed screen that holds the pointer, a big card, big
/// titles, and buttons that light up under the mouse, darken when pressed and show a focus edge for the keyboard
/// and gamepad.
/// </summary>
internal static class LevelMenuKit
{
    public static readonly Color4 Dim = new(0f, 0.01f, 0.04f, 0.55f);
    public static readonly Color4 Card = new(0.02f, 0.06f, 0.13f, 0.86f);
    public static readonly Color4 ButtonFace = new(0.12f, 0.2f, 0.32f, 0.95f);
    public static readonly Color4 AccentFace = new(0.08f, 0.52f, 0.74f, 0.98f);
    public static readonly Color4 Success = new(1f, 0.82f, 0.24f);
    public static readonly Color4 Failure = new(1f, 0.34f, 0.26f);
    public static readonly Color4 Focus = new(1f, 0.92f, 0.55f);

    /// <summary>A full-screen panel, hidden, whose dimmed background keeps the pointer from what is behind it.</summary>
    public static SceneObject Screen(SceneObject parent, string name, Color4 dim)
    {
        SceneObject screen = Node(parent, name, RectTransform.Stretch());
        screen.Add(new UiImage { Color = dim, RaycastTarget = true });
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A big rounded card centred <paramref name="y"/> units below the middle of its parent.</summary>
    public static SceneObject CardPanel(SceneObject parent, string name, Vector2 size, float y = 0f) =>
        Panel(parent, name, new Vector2(0.5f), new Vector2(0f, y), size, 30, Card);

    /// <summary>A big title across the top of a card, <paramref name="y"/> units from its top.</summary>
    public static UiText Title(SceneObject card, string text, float y, float width, float size, Color4 colour) =>
        Label(card, "Title", TopLeft(0f, y, width, size * 1.3f), text, size, TextAlignment.MiddleCenter, colour);

    /// <summary>
    /// An in-house button named <paramref name="name"/> (the level screen reads its words) with an icon and a
    /// caption, centred at <paramref name="position"/> from its parent's <paramref name="anchor"/>.
    /// </summary>
    public static AceButton Button(SceneObject parent, string name, string caption, TextureData icon, Vector2 anchor, Vector2 position, Vector2 size, Color4 face)
    {
        int width = (int)size.X, height = (int)size.Y;
        SceneObject button = Node(parent, name, RectTransform.At(anchor, position, size));
        button.Add(new UiImage { Picture = HudPictures.Panel(width, height, 18), Color = face });
        button.Add(new UiButton
        {
            NormalColor = new Color4(0.86f, 0.86f, 0.86f),
            HighlightedColor = Color4.White,
            PressedColor = new Color4(0.62f, 0.62f, 0.62f),
        });
        Image(button, "Edge", RectTransform.Stretch(), HudPictures.PanelEdge(width, height, 18), HudPalette.PanelEdge);
        var around = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(10f) };
        Image(button, MenuNavigator.FocusChildName, around, HudPictures.PanelEdge(width + 10, height + 10, 22), Focus).SceneObject.SetActive(false);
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
}
