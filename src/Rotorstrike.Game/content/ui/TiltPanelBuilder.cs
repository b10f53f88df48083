using System.Numerics;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds the tilt set-up panel shown at every level start: a dimmed, blurred view, the two tilt-mode buttons, the
/// start prompt and the keyboard and gamepad controls. The panel is built hidden; the heads-up display shows it.
/// </summary>
public static class TiltPanelBuilder
{
    public const string PanelName = "AccelerationUI";

    private const string ControlsText =
        "FLY   W A S D  /  left stick\n" +
        "TURN, AIM UP AND DOWN   mouse  /  arrows  /  right stick\n" +
        "GUN   left button  /  Space  /  right trigger\n" +
        "MISSILE   right button  /  C  /  left trigger";

    private static readonly Color4 Dim = new(0f, 0.02f, 0.05f, 1f);
    private static readonly Color4 ChosenFace = new(0.32f, 0.86f, 1f, 0.5f);

    /// <param name="parent">The level screen's canvas.</param>
    /// <param name="hud">Shown once the panel has gone.</param>
    /// <param name="missionUi">Shown when the game starts.</param>
    public static SceneObject Build(SceneObject parent, SceneObject hud, SceneObject? missionUi)
    {
        SceneObject panel = Node(parent, PanelName, RectTransform.Stretch());
        // Created before any widget because the button handlers capture this instance and the
        // steps below store their objects in it.
        var setUp = new AccelerationUI { hud = hud, missionUi = missionUi };
        SceneObject background = Node(panel, "blackbg", RectTransform.Stretch());
        // Added directly rather than through the kit's Image helper, which would turn
        // RaycastTarget off.
        background.Add(new UiImage { Color = Dim });
        setUp.blackbg = background;
        SceneObject content = Node(panel, "Accelui", RectTransform.Stretch());
        setUp.Accelui = content;
        // Sits on the content node, so the tween moves the card while the background stays put.
        // With PlayTweenOnStart off, the card holds still until the tween is started; EaseInBack
        // then draws it back slightly before it leaves.
        setUp.slideTweener = content.Add(new AceTweener
        {
            selectedType = TweenerType.Position, PlayTweenOnStart = false, UseSlidersForPosition = false,
            timetoFinishTween = 0.6f, ease = Ease.EaseInBack,
        });
        BuildCard(content, setUp);
        panel.Add(setUp);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildCard(SceneObject content, AccelerationUI setUp)
    {
        SceneObject card = Panel(content, "TiltCard", new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(780f, 560f), 28, HudPalette.Panel);
        Label(card, "Title", TopLeft(0f, 22f, 780f, 44f), "TILT SET-UP", 36f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(card, "Question", TopLeft(0f, 70f, 780f, 26f), "How will you hold the controls?", 20f, TextAlignment.MiddleCenter, HudPalette.Label);
        setUp.button30 = ModeButton(card, AccelerationUI.Mode30, -175f, "30°", "LOW TILT", setUp, chosen: true);
        setUp.button70 = ModeButton(card, AccelerationUI.Mode70, 175f, "70°", "HIGH TILT", setUp, chosen: false);
        Label(card, AccelerationUI.StartName, TopLeft(0f, 296f, 780f, 34f), "TAP ANYWHERE OR PRESS SPACE TO START", 24f, TextAlignment.MiddleCenter, HudPalette.Gold);
        Label(card, "ControlsTitle", TopLeft(0f, 356f, 780f, 22f), "MOUSE, KEYBOARD AND GAMEPAD", 15f, TextAlignment.MiddleCenter, HudPalette.Accent);
        Label(card, "Controls", TopLeft(90f, 382f, 620f, 110f), ControlsText, 17f, TextAlignment.MiddleLeft, HudPalette.Label);
    }

    /// <summary>A button named after its mode, with its not-chosen look (element 0) and its chosen look (element 1).</summary>
    private static SceneObject?[] ModeButton(SceneObject card, string mode, float x, string angle, string caption, AccelerationUI setUp, bool chosen)
    {
        var place = RectTransform.At(new Vector2(0.5f, 0f), new Vector2(x, 118f), new Vector2(300f, 150f));
        SceneObject button = Node(card, mode, place);
        // Fully transparent, yet needed: both looks are made of images with RaycastTarget off, so
        // this one gives the pointer something to hit.
        button.Add(new UiImage { Color = Color4.White.WithAlpha(0f) });
        button.Add(new UiButton()).OnClick.Add(() => setUp.OnButtonPressed(mode));
        SceneObject off = Look(button, "NotChosen", HudPalette.Track, angle, caption, HudPalette.Label);
        SceneObject on = Look(button, "Chosen", ChosenFace, angle, caption, HudPalette.Text);
        // Exactly one look starts active; anything that changes the choice must switch both.
        off.SetActive(!chosen);
        on.SetActive(chosen);
        // The order is a contract: index 0 is not chosen, index 1 is chosen.
        return [off, on];
    }

    private static SceneObject Look(SceneObject button, string name, Color4 face, string angle, string caption, Color4 text)
    {
        // Matches the 300 by 150 button, so both looks cover the same area and swapping them
        // changes only the colours.
        SceneObject look = Panel(button, name, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 150f), 22, face);
        Label(look, "Angle", TopLeft(0f, 18f, 300f, 70f), angle, 56f, TextAlignment.MiddleCenter, text);
        Label(look, "Caption", TopLeft(0f, 96f, 300f, 30f), caption, 20f, TextAlignment.MiddleCenter, text);
        return look;
    }
}
