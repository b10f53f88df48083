/*
 * Lays out the settings card from fixed coordinates and wires its controls to a SettingsPanel
 * component. Build makes the hidden pop-up, lets BuildOptions fill the left column and
 * BuildControls the right, then adds the two bottom buttons, the play switches and the first
 * selection. The helpers create the widgets and return their text or slider, which the callers
 * store in the SettingsPanel's fields and lists, so that component can rewrite what is shown.
 * Nothing is kept here between calls; the result lives in the scene objects and the returned
 * component.
 */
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
/// Builds the settings panel over a canvas: sound, display and handling on the left, every action's key and gamepad
/// button on the right, "RESTORE DEFAULTS" and "DONE" at the bottom. Built hidden; "DONE" shows
/// <c>returnTo</c> again.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Object names given to the panel and its fixed buttons. The rows' binding buttons have no
    /// constants, as their names are put together from the action's Id.
    /// </summary>
    public const string PanelName = "SettingsPanel";
    public const string DoneName = "SettingsDone";
    public const string RestoreName = "SettingsRestore";
    public const string FullscreenName = "SettingsFullscreenSwitch";
    public const string InvertName = "SettingsInvertSwitch";
    public const string QualityName = "SettingsQualitySwitch";
    public const string MouseLookName = "SettingsMouseLookSwitch";
    public const string SmoothingName = "SettingsSmoothingSwitch";

    /// <summary>The left column's rows, spread evenly between its heading and the buttons at the bottom.</summary>
    private const int OptionRows = 10;
    /// <summary>
    /// Vertical limits of the option rows in card units. The column heading ends at 70 + 30 = 100,
    /// just above OptionsTop.
    /// </summary>
    private const float OptionsTop = 110f, OptionsBottom = 575f;
    /// <summary>
    /// (575 - 110) / 10 = 46.5 units a row. Controls are up to 40 high and start at most 8 below
    /// the row's top, so they stay clear of the next row; raising OptionRows squeezes every row.
    /// </summary>
    private const float RowSpacing = (OptionsBottom - OptionsTop) / OptionRows;

    /// <summary>The card is opaque: nothing of the display or the scene behind may show through its words.</summary>
    private static readonly Color4 CardColour = new(0.03f, 0.08f, 0.15f, 1f);

    /// <summary>The key button of an action's row, e.g. "BindKeyGun"; its gamepad button is "BindPadGun".</summary>
    public static string KeyButtonName(ControlAction action) => "BindKey" + action.Id;

    /// <summary>
    /// Shares the Id with the key button but has another prefix, so the two buttons of one row keep
    /// different names.
    /// </summary>
    public static string PadButtonName(ControlAction action) => "BindPad" + action.Id;

    /// <summary>
    /// Returns the component that holds the settings logic, already attached to the hidden panel. A
    /// null returnTo is accepted and passed on to "DONE" as the object to activate.
    /// </summary>
    public static SettingsPanel Build(SceneObject overlays, SceneObject? returnTo)
    {
        // Nearly as tall as the window, so it sits a little low: its top stays clear of the advertising banner.
        (SceneObject panel, SceneObject card) = MenuKit.PopUp(overlays, PanelName, "SettingsCard", new Vector2(1220f, 670f), card: CardColour, y: 18f);
        // The title spans the card's full 1220 units, so its text is centred at 610. That leaves
        // it between the play switches on the same row, which end at 40 + 220 + 150 = 410 on the
        // left and begin at 800 on the right.
        Label(card, "Title", TopLeft(0f, 14f, 1220f, 50f), "SETTINGS", 40f, TextAlignment.MiddleCenter, HudPalette.Text);
        var settings = new SettingsPanel();
        // Both columns are filled before the component joins the panel below, so its texts,
        // sliders and lists are already set when it is attached.
        BuildOptions(card, settings);
        BuildControls(card, settings);
        MenuKit.Button(card, RestoreName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(-170f, -22f), new Vector2(300f, 64f)), "RESTORE DEFAULTS",
            new AceButton { SelectedButtonType = ButtonType.EventGenerator }, MenuKit.QuietFace, 22f).GetComponent<UiButton>()!.OnClick.Add(settings.RestoreDefaults);
        // "DONE" needs no click handler of its own: its AceButton carries both the panel to hide
        // and the object to show again. It is kept in a variable because it also becomes the
        // panel's first selected object.
        SceneObject done = MenuKit.Button(card, DoneName, RectTransform.At(new Vector2(0.5f, 1f), new Vector2(170f, -22f), new Vector2(300f, 64f)), "DONE",
            new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = returnTo, ObjectToDeActivate = panel }, MenuKit.PlayFace, 28f);
        panel.Add(settings);
        PlaySettingsBuilder.Build(card, panel);
        panel.Add(new setFirstSelectedObject { objectToSelect = done });
        // Hidden last, once every control and component is in place.
        panel.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Rows are numbered by hand from 0 to 9, matching OptionRows; a repeated number would draw two
    /// rows on top of each other. Volumes run from 0 to 100, while stick sensitivity runs the same
    /// number of steps below and above zero.
    /// </summary>
    private static void BuildOptions(SceneObject card, SettingsPanel settings)
    {
        Label(card, "SoundTitle", TopLeft(40f, 70f, 520f, 30f), "SOUND, DISPLAY AND HANDLING", 18f, TextAlignment.MiddleLeft, HudPalette.Accent);
        (settings.master, settings.masterValue) = Slider(card, settings, "MASTER VOLUME", GameSettings.MasterVolume, 0, 0f, 100f);
        (settings.music, settings.musicValue) = Slider(card, settings, "MUSIC", GameSettings.MusicVolume, 1, 0f, 100f);
        (settings.effects, settings.effectsValue) = Slider(card, settings, "EFFECTS", GameSettings.EffectsVolume, 2, 0f, 100f);
        (settings.interfaceSounds, settings.interfaceValue) = Slider(card, settings, "INTERFACE", GameSettings.InterfaceVolume, 3, 0f, 100f);
        (settings.sensitivity, settings.sensitivityValue) = Slider(card, settings, "STICK SENSITIVITY", GameSettings.StickSensitivity, 4, -SettingsPanel.SensitivitySteps, SettingsPanel.SensitivitySteps);
        settings.invertText = Switch(card, InvertName, "INVERT CLIMB", 5, settings.ToggleInvertClimb);
        settings.mouseLookText = Switch(card, MouseLookName, "MOUSE LOOK", 6, settings.ToggleMouseLook);
        settings.fullscreenText = Switch(card, FullscreenName, "FULL SCREEN", 7, settings.ToggleFullscreen);
        settings.qualityText = Switch(card, QualityName, "RENDER QUALITY", 8, settings.NextQuality);
        settings.smoothingText = Switch(card, SmoothingName, "SMOOTH EDGES", 9, settings.ToggleSmoothing);
    }

    /// <summary>
    /// Top edge of a row counted from 0: row 4 gives 110 + 4 * 46.5 = 296, and the last, row 9,
    /// gives 528.5.
    /// </summary>
    private static float RowY(int row) => OptionsTop + row * RowSpacing;

    /// <summary>
    /// Builds caption, track, fill, handle and value text, then hands slider and text to
    /// settings.Connect together with the setting's key. The value text starts empty here.
    /// </summary>
    private static (UiSlider, UiText) Slider(SceneObject card, SettingsPanel settings, string caption, string key, int row, float min, float max)
    {
        float y = RowY(row);
        Label(card, caption + "Label", TopLeft(40f, y, 220f, 40f), caption, 18f, TextAlignment.MiddleLeft, HudPalette.Label);
        SceneObject track = Node(card, caption + "Slider", TopLeft(270f, y + 8f, 220f, 24f));
        track.Add(new UiImage { Picture = HudPictures.Panel(220, 24, 12), Color = HudPalette.Track });
        // Starts with no width at the track's left edge and with its full height. The same
        // RectTransform goes to the image and to the slider's FillRect, as the handle's does to
        // HandleRect; separate copies would leave the slider moving a rectangle that is not drawn.
        var fill = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), SizeDelta = Vector2.Zero, Pivot = new Vector2(0f, 0.5f) };
        Image(track, "Fill", fill, HudPictures.Bar(220, 24), HudPalette.Accent);
        var handle = new RectTransform { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), SizeDelta = new Vector2(30f) };
        Image(track, "Handle", handle, HudPictures.Disc, HudPalette.Text);
        UiSlider slider = track.Add(new UiSlider { MinValue = min, MaxValue = max, WholeNumbers = true, FillRect = fill, HandleRect = handle });
        UiText value = Label(card, caption + "Value", TopLeft(540f, y, 80f, 40f), "", 18f, TextAlignment.MiddleLeft, HudPalette.Text);
        settings.Connect(slider, value, key);
        return (slider, value);
    }

    /// <summary>
    /// A caption and a button that runs flip on each click. The returned text inside the button
    /// starts empty, and the caller must store it so the current state can be written there.
    /// </summary>
    private static UiText Switch(SceneObject card, string name, string caption, int row, Action flip)
    {
        float y = RowY(row);
        Label(card, caption + "Label", TopLeft(40f, y, 220f, 40f), caption, 18f, TextAlignment.MiddleLeft, HudPalette.Label);
        SceneObject button = MenuKit.Face(card, name, TopLeft(270f, y + 2f, 160f, 40f), MenuKit.ButtonFace);
        UiText state = Label(button, "State", RectTransform.Stretch(), "", 18f, TextAlignment.MiddleCenter, HudPalette.Text);
        MenuKit.Clicking(button.GetComponent<UiButton>()!).OnClick.Add(flip);
        return state;
    }

    /// <summary>
    /// Adds one row for each entry of ControlAction.All. The key, gamepad and conflict texts are
    /// appended once per row, so index i means the same action in all three lists and in Capture.
    /// </summary>
    private static void BuildControls(SceneObject card, SettingsPanel settings)
    {
        Label(card, "ControlsTitle", TopLeft(640f, 70f, 300f, 30f), "CONTROLS", 18f, TextAlignment.MiddleLeft, HudPalette.Accent);
        Label(card, "KeyHeader", TopLeft(840f, 70f, 130f, 30f), "KEY", 16f, TextAlignment.MiddleCenter, HudPalette.Label);
        Label(card, "PadHeader", TopLeft(980f, 70f, 130f, 30f), "GAMEPAD", 16f, TextAlignment.MiddleCenter, HudPalette.Label);
        settings.prompt = Label(card, "Prompt", TopLeft(640f, 560f, 540f, 26f), "", 16f, TextAlignment.MiddleCenter, HudPalette.Gold);
        for (int i = 0; i < ControlAction.All.Count; i++)
        {
            ControlAction action = ControlAction.All[i];
            // Row 9 covers 500 to 538 and still clears the prompt at 560; an eleventh row, at 544
            // to 582, would run into it.
            float y = 104f + i * 44f;
            Label(card, action.Id + "Caption", TopLeft(640f, y, 200f, 38f), action.Caption, 16f, TextAlignment.MiddleLeft, HudPalette.Text);
            settings.keyTexts.Add(BindButton(card, KeyButtonName(action), 840f, y, settings, i, pad: false));
            settings.padTexts.Add(BindButton(card, PadButtonName(action), 980f, y, settings, i, pad: true));
            settings.conflictTexts.Add(Label(card, action.Id + "Conflict", TopLeft(1112f, y, 100f, 38f), "", 11f, TextAlignment.MiddleLeft, HudPalette.WarningText));
        }
    }

    /// <summary>
    /// The click handler captures this method's own index and pad, so each button keeps its row. A
    /// lambda written inside the caller's for loop would share i and see its final value.
    /// </summary>
    private static UiText BindButton(SceneObject card, string name, float x, float y, SettingsPanel settings, int index, bool pad)
    {
        SceneObject button = MenuKit.Face(card, name, TopLeft(x, y, 130f, 38f), MenuKit.QuietFace);
        MenuKit.Clicking(button.GetComponent<UiButton>()!).OnClick.Add(() => settings.Capture(index, pad));
        return Label(button, "Binding", RectTransform.Stretch(), "", 16f, TextAlignment.MiddleCenter, HudPalette.Text);
    }
}
