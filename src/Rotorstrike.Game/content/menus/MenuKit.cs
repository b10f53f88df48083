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
/// The menus' controls: big rounded buttons that light up and grow under the pointer or the keyboard's selection,
/// each carrying an <see cref="AceButton"/> for its action and its press events.
/// </summary>
internal static class MenuKit
{
    public static readonly Color4 ButtonFace = new(0.05f, 0.32f, 0.52f, 0.92f);
    public static readonly Color4 PlayFace = new(0.93f, 0.55f, 0.08f, 0.96f);
    public static readonly Color4 QuietFace = new(0.05f, 0.10f, 0.18f, 0.9f);
    public static readonly Color4 DangerFace = new(0.66f, 0.12f, 0.10f, 0.94f);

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
        Reactive(button);
        button.Add(action);
        return button;
    }

    /// <summary>A rounded face with a glass edge that reacts to hover, press and selection, without an action yet.</summary>
    public static SceneObject Face(SceneObject parent, string name, RectTransform rect, Color4 colour)
    {
        int width = (int)rect.SizeDelta.X, height = (int)rect.SizeDelta.Y;
        int corner = Math.Min(22, height / 2);
        SceneObject button = Node(parent, name, rect);
        button.Add(new UiImage { Picture = HudPictures.Panel(width, height, corner), Color = colour });
        Image(button, "Edge", RectTransform.Stretch(), HudPictures.PanelEdge(width, height, corner), HudPalette.PanelEdge);
        Reactive(button);
        return button;
    }

    /// <summary>Hover and selection tint and grow the object; it joins the keyboard and gamepad navigation.</summary>
    public static UiButton Reactive(SceneObject button)
    {
        UiButton selectable = button.Add(new UiButton
        {
            NormalColor = new Color4(0.86f, 0.86f, 0.86f),
            HighlightedColor = Color4.White,
            PressedColor = new Color4(0.62f, 0.62f, 0.62f),
        });
        button.Add(new ButtonHoverPop { Button = selectable });
        return selectable;
    }

    /// <summary>A title over a menu page.</summary>
    public static UiText Title(SceneObject parent, string text, float y = 40f) =>
        Label(parent, "Title", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(900f, 60f)), text, 46f, TextAlignment.MiddleCenter, HudPalette.Text);
}
