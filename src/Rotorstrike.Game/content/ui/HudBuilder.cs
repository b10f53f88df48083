/*
 * Creates the level screen's object tree and fills in the controller that drives it. Build makes
 * the root, the controller and a stretched HudMenu node, then runs one helper per area; most of
 * them store the texts, images and panels they create in the controller, while the joystick and
 * enemy pointers work through components of their own. The order of the calls matters twice over:
 * later children are drawn over earlier ones, and the start panel looks up the mission panel by
 * name. The controller joins the root at the end, when its references are in place.
 */
using System.Numerics;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds the level screen's canvas with its heads-up display and wires it into one
/// <see cref="Ace_InGameUiController"/>: health at the top left, the mission in the middle, score and coins at the
/// top right, the crosshair in the centre, the height bar on the right edge, the joystick under the left thumb and
/// the fire and missile buttons with their reload gauges under the right one. Build it after the mission
/// controller, so the controller reads the mission from the scene name before the display's first frame.
/// </summary>
public static class HudBuilder
{
    public const string RootName = "InGameUi";
    public const string FireButtonName = "Firebutton";
    public const string MissileButtonName = "MissileFireButton";

    /// <summary>
    /// Total extra width and height of a reload gauge over its button, half of it on each side: the
    /// 150-unit fire button gets a 180-unit gauge. The gauges have radii of 90 and 69 and their
    /// centres are about 183 apart, so some 24 units stay free between them; a larger margin or
    /// closer buttons use that up.
    /// </summary>
    private const float ButtonGaugeMargin = 30f;
    /// <summary>
    /// Number of arrows made in advance, and so the most enemies that can be pointed at
    /// simultaneously.
    /// </summary>
    private const int EnemyPointerCount = 6;

    public static Ace_InGameUiController Build(GameScene scene)
    {
        SceneObject root = scene.CreateObject(RootName);
        // The whole 1280 x 720 layout stays in the window: narrower windows shrink it rather than crowd it.
        root.Add(new Canvas { FitWholeReference = true });
        var display = new Ace_InGameUiController
        {
            CurveIncrement = CounterCurve(),
            BulletReloadSpeed = 0.012f,
            MissileReloadSpeed = 0.01f,
        };
        // BuildCrosshair gives the image this same scale, so the controller's value and the
        // picture agree from the start.
        display.Maintarget = display.targetImageScaleMin;
        SceneObject hud = Node(root, "HudMenu", RectTransform.Stretch());
        // Set before the menus are built, because GameOverBuilder copies this reference when it
        // creates its offer.
        display.HudMenu = hud;
        BuildHealth(hud, display);
        BuildMission(hud, display);
        BuildScore(hud, display);
        BuildCrosshair(hud, display);
        BuildEnemyPointers(hud);
        BuildHeightBar(hud, display);
        BuildJoystickArea(hud);
        BuildFireButtons(hud, display);
        BuildOutOfAreaWarning(hud, display);
        BuildHealthPickUpNotice(hud, display);
        RadarBuilder.Build(hud);
        // Last, so the damage wedges at the screen's edge are drawn over the radar and the panels.
        CombatCuesBuilder.Build(hud);
        // The lookup depends on BuildMission having run and on its panel keeping the name
        // "MissionPanel"; if it isn't found, the start panel is handed null instead of an error
        // being raised here.
        display.AceelMenu = StartPanelBuilder.Build(root, hud, hud.Transform.Find("MissionPanel")?.SceneObject, scene.Name);
        LevelMenusBuilder.Build(root, hud, display, scene.Name);
        // Added after the helpers and menu builders have assigned their parts, so the component is
        // not attached with those references still empty.
        root.Add(display);
        return display;
    }

    /// <summary>
    /// Each frame a counter covers 1 − e^(−0.66 × step) of its remaining distance, so it settles in about a second
    /// at any frame rate (the step is 10 × the frame's duration).
    /// </summary>
    public static Curve CounterCurve()
    {
        // Steps are denser near zero, where ordinary frames fall: 60 frames a second gives a step
        // of about 0.17 and 30 gives 0.33. The last one, 4, stands for a frame of 0.4 seconds.
        float[] steps = [0f, 0.1f, 0.2f, 0.35f, 0.5f, 0.75f, 1f, 1.5f, 2f, 3f, 4f];
        var keys = new CurveKey[steps.Length];
        // The exponential makes the result independent of how time is divided. One step of 1
        // leaves e^(-0.66), about 0.52 of the distance; two steps of 0.5 leave about 0.72 each,
        // and 0.72 × 0.72 is again 0.52.
        for (int i = 0; i < steps.Length; i++) keys[i] = new CurveKey(steps[i], 1f - MathF.Exp(-0.66f * steps[i]));
        return new Curve(true, keys);
    }

    private static void BuildHealth(SceneObject hud, Ace_InGameUiController display)
    {
        SceneObject panel = Panel(hud, "HealthPanel", Vector2.Zero, new Vector2(20f, 18f), new Vector2(320f, 58f), 20, HudPalette.Panel);
        Icon(panel, "HealthIcon", new Vector2(-128f, 0f), 36f, HudPictures.Heart, HudPalette.HealthTrail);
        Label(panel, "HealthLabel", TopLeft(60f, 6f, 200f, 18f), "HEALTH", 13f, TextAlignment.MiddleLeft, HudPalette.Label);
        // A corner of 10 on a height of 20 rounds the ends completely. The picture is made for the
        // same 244 × 20 units as the rectangle, so it isn't stretched.
        UiImage track = Image(panel, "HealthTrack", TopLeft(60f, 27f, 244f, 20f), HudPictures.Panel(244, 20, 10), HudPalette.Track);
        // Created before the main fill and therefore drawn beneath it, so the trail shows only
        // where it is longer than the current health.
        display.HealthSecondaryFill = Bar(track.SceneObject, "HealthSecondaryFill", HudPalette.HealthTrail);
        display.HealthMainFill = Bar(track.SceneObject, "HealthMainFill", HudPalette.Health);
    }

    private static UiImage Bar(SceneObject track, string name, Color4 colour)
    {
        // The size repeats that of the health track, so change both together. Both fills ask for
        // the same cached picture and differ only in tint.
        UiImage bar = Image(track, name, RectTransform.Stretch(), HudPictures.Bar(244, 20), colour);
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    private static void BuildMission(SceneObject hud, Ace_InGameUiController display)
    {
        var top = new Vector2(0.5f, 0f);
        SceneObject panel = Panel(hud, "MissionPanel", top, new Vector2(0f, 18f), new Vector2(480f, 64f), 20, HudPalette.Panel);
        Label(panel, "MissionLabel", TopLeft(0f, 5f, 480f, 18f), "MISSION", 13f, TextAlignment.MiddleCenter, HudPalette.Accent);
        display.MissionTargetStatus = Label(panel, "MissionTargetStatus", TopLeft(10f, 23f, 460f, 36f), "", 20f, TextAlignment.MiddleCenter, HudPalette.Text);

        // The stack keeps gaps of 6 units: the mission panel ends at 18 + 64 = 82, this row runs
        // from 88 to 126 and the second starts at 132.
        SceneObject first = Panel(hud, "MissionTaskInfo", top, new Vector2(0f, 88f), new Vector2(290f, 38f), 19, HudPalette.Panel);
        (display.MissionInfo, display.DestroyEnemytext, display.TotalEnemiestext) = TaskRow(first);
        SceneObject second = Panel(hud, "DuelTaskTextInfo", top, new Vector2(0f, 132f), new Vector2(290f, 38f), 19, HudPalette.Panel);
        (display.MissionInfo_1, display.DestroyEnemytext_1, display.TotalEnemiestext_1) = TaskRow(second);
        // The second row's panel is handed over along with its texts, so the whole row can be
        // switched as one; the first row passes on only its texts.
        display.DuelTaskTextInfo = second;
    }

    /// <summary>A target's name on the left, its count and required number on the right.</summary>
    private static (UiText Name, UiText Done, UiText Required) TaskRow(SceneObject row)
    {
        Icon(row, "TargetIcon", new Vector2(-122f, 0f), 24f, HudPictures.Target, HudPalette.Accent);
        // The name's box ends at 194 while the count's begins at 170. Their opposite alignments
        // keep short texts apart, but a long name can run into a wide count.
        UiText name = Label(row, "Target", TopLeft(44f, 0f, 150f, 38f), "", 19f, TextAlignment.MiddleLeft, HudPalette.Text);
        UiText done = Label(row, "Done", TopLeft(170f, 0f, 56f, 38f), "0", 21f, TextAlignment.MiddleRight, HudPalette.Gold);
        UiText required = Label(row, "Required", TopLeft(228f, 0f, 56f, 38f), "", 21f, TextAlignment.MiddleLeft, HudPalette.Label);
        return (name, done, required);
    }

    private static void BuildScore(SceneObject hud, Ace_InGameUiController display)
    {
        var corner = new Vector2(1f, 0f);
        // Anchored to the top right corner, so a negative x moves the panel inward. It ends at 18
        // + 58 = 76, leaving 8 units above the coins panel at 84.
        SceneObject score = Panel(hud, "ScorePanel", corner, new Vector2(-20f, 18f), new Vector2(240f, 58f), 20, HudPalette.Panel);
        Icon(score, "ScoreIcon", new Vector2(-90f, 0f), 38f, HudPictures.Star, HudPalette.Gold);
        Label(score, "ScoreLabel", TopLeft(60f, 5f, 170f, 18f), "SCORE", 13f, TextAlignment.MiddleLeft, HudPalette.Label);
        display.ScoreText = Label(score, "ScoreText", LeftMiddle(60f, 38f, 170f, 34f), "0", 28f, TextAlignment.MiddleLeft, HudPalette.Text);
        // The tween is found by its name, so it uses the controller's constant rather than a
        // second copy of the string.
        Punch(display.ScoreText.SceneObject, Ace_InGameUiController.ScorePunchTween, 1.35f, 0.35f);

        SceneObject coins = Panel(hud, "CoinsPanel", corner, new Vector2(-20f, 84f), new Vector2(240f, 46f), 20, HudPalette.Panel);
        Icon(coins, "CoinIcon", new Vector2(-90f, 0f), 30f, HudPictures.Coin, HudPalette.Gold);
        display.CoinsText = Label(coins, "CoinsText", LeftMiddle(60f, 23f, 170f, 46f), "0", 24f, TextAlignment.MiddleLeft, HudPalette.Gold);
        Punch(display.CoinsText.SceneObject, Ace_InGameUiController.CoinPunchTween, 1.35f, 0.35f);
    }

    private static void BuildCrosshair(SceneObject hud, Ace_InGameUiController display)
    {
        UiImage crosshair = Icon(hud, "Crosshair", Vector2.Zero, 120f, HudPictures.Crosshair, new Color4(0f, 0f, 0f, 0.5f));
        // The smallest aiming scale is the resting state; the image is laid out at 120 units and
        // only its scale differs.
        crosshair.Transform.LocalScale = new Vector3(display.targetImageScaleMin);
        display.TargetImage = crosshair;

        // The pivot lies on the middle of the left edge, so the punch enlarges the number away
        // from the crosshair instead of back over it.
        var place = new RectTransform { Pivot = new Vector2(0f, 0.5f), AnchoredPosition = new Vector2(58f, -34f), SizeDelta = new Vector2(160f, 30f) };
        UiText hits = Label(hud, "HitCounter", place, "", 22f, TextAlignment.MiddleLeft, HudPalette.Gold);
        hits.SceneObject.Add(new CoinsUiPunch { ui = hits });
        Punch(hits.SceneObject, "HitCounterPunch", 1.3f, 0.25f);
    }

    /// <summary>Arrows at the screen's edge toward enemies out of view, and the nearest enemy's distance under the crosshair.</summary>
    private static void BuildEnemyPointers(SceneObject hud)
    {
        var arrows = new UiImage[EnemyPointerCount];
        for (int i = 0; i < arrows.Length; i++)
        {
            arrows[i] = Icon(hud, "EnemyArrow" + i, Vector2.Zero, 34f, HudPictures.Chevron, HudPalette.WarningText);
            // Arrows can lie over the controls near the screen's edge, so they must not catch
            // touches meant for those.
            arrows[i].RaycastTarget = false;
            arrows[i].SceneObject.SetActive(false);
        }
        var place = RectTransform.At(new Vector2(0.5f), new Vector2(0f, 56f), new Vector2(160f, 24f));
        UiText distance = Label(hud, "TargetDistance", place, "", 17f, TextAlignment.MiddleCenter, HudPalette.Text);
        // The component belongs to the HUD node and not to an arrow, because the arrows start out
        // inactive.
        hud.Add(new EnemyPointers { Arrows = arrows, DistanceText = distance });
    }

    /// <summary>An upright bar on the right edge: a track, a fill from the bottom and a marker at the height.</summary>
    private static void BuildHeightBar(SceneObject hud, Ace_InGameUiController display)
    {
        SceneObject bar = Node(hud, "HeightBar", RectTransform.At(new Vector2(1f, 0.5f), new Vector2(-36f, -40f), new Vector2(22f, 240f)));
        Image(bar, "Track", RectTransform.Stretch(), HudPictures.Panel(22, 240, 11), HudPalette.Track);
        UiImage fill = Image(bar, "Fill", RectTransform.Stretch(), HudPictures.Bar(22, 240), HudPalette.Accent.WithAlpha(0.6f));
        fill.FillMethod = FillMethod.Vertical;
        // 64 × 24 units is the marker picture's 128 × 48 pixels at two pixels per unit, so its
        // shape is kept.
        var handle = new RectTransform { AnchorMin = new Vector2(0.5f), AnchorMax = new Vector2(0.5f), AnchoredPosition = new Vector2(-6f, 0f), SizeDelta = new Vector2(64f, 24f) };
        Image(bar, "Handle", handle, HudPictures.HeightMarker, HudPalette.Text);
        Label(bar, "HeightLabel", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, -46f), new Vector2(60f, 20f)), "ALT", 14f, TextAlignment.MiddleCenter, HudPalette.Label);
        Icon(bar, "Up", new Vector2(0f, -142f), 20f, HudPictures.Chevron, HudPalette.ControlStrong);
        // Y grows downward here, so +142 lies below the bar. The picture only points up, hence the
        // half turn.
        Icon(bar, "Down", new Vector2(0f, 142f), 20f, HudPictures.Chevron, HudPalette.ControlStrong).Transform.LocalRotation = Mathx.Euler(0f, 0f, 180f);

        var slider = bar.Add(new UiSlider { Interactable = false });
        // Starts halfway between the two height limits, without raising a change event while the
        // screen is still being built. The slider only displays the height, as it is not
        // interactable.
        slider.SetValueWithoutNotify((Ace_InGameUiController.HeightBarBottom + Ace_InGameUiController.HeightBarTop) * 0.5f);
        bar.Add(new VerticalSliderView { Slider = slider, Fill = fill, Handle = handle });
        display.heightUi = slider;
    }

    /// <summary>The joystick: its disc catches the finger, its knob follows it. The joystick sizes disc and ring to span the knob's travel.</summary>
    private static void BuildJoystickArea(SceneObject hud)
    {
        // Anchored to the bottom left corner, so the negative y lifts the disc into the window.
        var place = new RectTransform { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(0f, 1f), AnchoredPosition = new Vector2(205f, -200f), SizeDelta = new Vector2(320f) };
        UiImage area = Image(hud, "JoystickArea", place, HudPictures.Disc, HudPalette.Control.WithAlpha(0.1f));
        // The disc is nearly invisible but has to receive the touch; its rectangle is therefore
        // the area in which a drag can begin.
        area.RaycastTarget = true;
        Image(area.SceneObject, "JoystickRing", RectTransform.Stretch(), HudPictures.JoystickRing, HudPalette.ControlStrong);
        UiImage knob = Icon(area.SceneObject, "JoystickKnob", Vector2.Zero, 110f, HudPictures.JoystickKnob, HudPalette.Text.WithAlpha(0.55f));
        area.SceneObject.Add(new JoystickMobile { knob = knob.SceneObject.GetComponent<RectTransform>() });
    }

    private static void BuildFireButtons(SceneObject hud, Ace_InGameUiController display)
    {
        (_, UiImage fireIcon, display.bulletfirefillimage) =
            FireButton(hud, FireButtonName, new Vector2(-140f, -130f), 150f, HudPalette.FireButton, HudPictures.Bullets);
        // An amount below 1 starts the icon slightly shrunken and lets it spring back, while the
        // gauge below starts enlarged.
        Punch(fireIcon.SceneObject, "GunTweenCall", 0.86f, 0.12f);
        Punch(display.bulletfirefillimage.SceneObject, "GunTween", 1.12f, 0.25f);
        (SceneObject missileButton, UiImage missileIcon, display.Missilefirefillimage) =
            FireButton(hud, MissileButtonName, new Vector2(-320f, -96f), 108f, HudPalette.MissileButton, HudPictures.Missile);
        Punch(missileIcon.SceneObject, "MissileTween", 1.3f, 0.35f);
        // Measured from the button's centre. The button reaches 54 units each way, so (44, -50)
        // puts the badge over its upper right corner.
        SceneObject badge = Panel(missileButton, "MissileCount", new Vector2(0.5f), new Vector2(44f, -50f), new Vector2(60f, 30f), 15, HudPalette.Panel);
        // Shows the controller's count as it stands during building, so a starting number has to
        // be in NumberOfMissiles before this runs.
        display.MissileCountText = Label(badge, "MissileCountText", RectTransform.Stretch(), NumberLabel.Digits(display.NumberOfMissiles), 18f, TextAlignment.MiddleCenter, HudPalette.Text);
    }

    /// <summary>A round button (its face catches the pointer) with its reload gauge around it.</summary>
    private static (SceneObject Button, UiImage Icon, UiImage Gauge) FireButton(SceneObject hud, string name, Vector2 position, float size, Color4 colour, TextureData icon)
    {
        var place = new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, AnchoredPosition = position, SizeDelta = new Vector2(size) };
        SceneObject button = Node(hud, name, place);
        button.Add(new UiImage { Picture = HudPictures.Disc, Color = colour });
        // Click sound and vibration are off for both weapon buttons, so pressing them gives no
        // menu-style feedback.
        button.Add(new AceButton { SelectedButtonType = ButtonType.EventGenerator, canPlayClickSound = false, canVibrate = false });
        Image(button, "Rim", RectTransform.Stretch(), HudPictures.Rim, HudPalette.Text.WithAlpha(0.45f));
        UiImage face = Icon(button, "Icon", Vector2.Zero, size * 0.6f, icon, HudPalette.Text);
        var around = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(ButtonGaugeMargin) };
        Image(button, "GaugeTrack", around, HudPictures.GaugeRing, HudPalette.Track);
        // Has a RectTransform of its own, equal to the track's, so the two images don't share one
        // placement object. A change of margin reaches both through the constant.
        UiImage gauge = Image(button, "Gauge", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(ButtonGaugeMargin) }, HudPictures.GaugeRing, HudPalette.Accent);
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = 2;
        return (button, face, gauge);
    }

    /// <summary>A scale pop from <paramref name="amount"/> times the rest size back to it, started by the tween call named <paramref name="call"/>.</summary>
    private static void Punch(SceneObject target, string call, float amount, float seconds) =>
        target.Add(new AceTweener
        {
            selectedType = TweenerType.Scale,
            ScriptName = call,
            PlayTweenOnStart = false,
            ScaleAmount = amount,
            timetoFinishTween = seconds,
            ease = Ease.EaseOutBack,
        });

    private static void BuildOutOfAreaWarning(SceneObject hud, Ace_InGameUiController display)
    {
        // Starts at 190, which is 20 units below the second task row's end at 132 + 38 = 170, so
        // both can be visible together.
        SceneObject panel = Panel(hud, "OutOfMissionAreaDisplay", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(480f, 96f), 24, HudPalette.Warning);
        Icon(panel, "WarningIcon", new Vector2(-186f, 0f), 62f, HudPictures.Warning, HudPalette.WarningText);
        Label(panel, "WarningTitle", TopLeft(96f, 12f, 370f, 32f), "RETURN TO THE MISSION AREA", 21f, TextAlignment.MiddleLeft, HudPalette.Text);
        display.OutOfMissionAreaDisplaytext = Label(panel, "OutOfMissionAreaDisplaytext", TopLeft(96f, 46f, 370f, 38f), "", 27f, TextAlignment.MiddleLeft, HudPalette.WarningText);
        display.OutOfMissionAreaDisplay = panel;
        // Hidden only after its text is created and stored, so the controller can fill and show it
        // without searching the tree.
        panel.SetActive(false);
    }

    private static void BuildHealthPickUpNotice(SceneObject hud, Ace_InGameUiController display)
    {
        // Sits directly under the health panel, which ends at 18 + 58 = 76, and shares its left
        // edge and width.
        SceneObject panel = Panel(hud, "HealthPickUpMenu", Vector2.Zero, new Vector2(20f, 84f), new Vector2(320f, 46f), 20, HudPalette.PickUp);
        Icon(panel, "PlusIcon", new Vector2(-128f, 0f), 28f, HudPictures.Plus, HudPalette.Text);
        Label(panel, "PickUpText", TopLeft(60f, 0f, 250f, 46f), "HEALTH RESTORED", 20f, TextAlignment.MiddleLeft, HudPalette.Text);
        display.HealthPickUpMenu = panel;
        panel.SetActive(false);
    }
}
