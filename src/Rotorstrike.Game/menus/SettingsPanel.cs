using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The settings panel: volume and sensitivity sliders, inverted-climb, mouse-look, full-screen, render-quality and
/// edge-smoothing switches, and a key and a gamepad button for every action, bound by pressing the new one (Escape
/// cancels). Every change is stored and applied at once; two actions sharing a control are marked. The sensitivity
/// slider doubles or halves the handling from its middle, where it is 100%.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>
    /// Indexed by the number of GameSettings.Quality, so the order must match its values;
    /// NextQuality wraps at this length.
    /// </summary>
    public static readonly string[] QualityNames = ["AUTO", "LOW", "HIGH"];

    /// <summary>The sensitivity slider's steps from its middle (100%) to either end (50% and 200%).</summary>
    public const int SensitivitySteps = 100;

    /// <summary>
    /// Read once, because Enum.GetValues builds a new array on each call and a capture scans the
    /// values every frame.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public UiSlider? master, music, effects, interfaceSounds, sensitivity;
    public UiText? masterValue, musicValue, effectsValue, interfaceValue, sensitivityValue;
    public UiText? fullscreenText, invertText, qualityText, mouseLookText, smoothingText, prompt;
    /// <summary>
    /// Entry i of these three lists belongs to ControlAction.All[i]. RefreshControls is bounded by
    /// keyTexts alone, so the other two must be at least as long.
    /// </summary>
    public List<UiText> keyTexts = new();
    public List<UiText> padTexts = new();
    public List<UiText> conflictTexts = new();

    /// <summary>
    /// Index into ControlAction.All of the action being rebound, or -1 when idle; 0 is a valid
    /// action.
    /// </summary>
    private int waitingFor = -1;
    private bool waitingForPad;

    /// <summary>Whether the panel waits for a control to bind.</summary>
    public bool IsCapturing => waitingFor >= 0;

    protected override void OnEnable()
    {
        Show(master, masterValue, GameSettings.MasterVolume);
        Show(music, musicValue, GameSettings.MusicVolume);
        Show(effects, effectsValue, GameSettings.EffectsVolume);
        Show(interfaceSounds, interfaceValue, GameSettings.InterfaceVolume);
        Show(sensitivity, sensitivityValue, GameSettings.StickSensitivity);
        RefreshSwitches();
        RefreshControls();
    }

    /// <summary>
    /// A disabled panel gets no Update to finish a capture, so the wait must end here or the
    /// bindings would stay suspended.
    /// </summary>
    protected override void OnDisable() => StopCapture();

    /// <summary>Wires a slider to its stored percent; call once when building the panel.</summary>
    public void Connect(UiSlider slider, UiText value, string key) =>
        slider.OnValueChanged.Add(position =>
        {
            int percent = PercentAt(key, position);
            Settings.SetInt(key, percent);
            value.Text = Percent(percent);
            GameSettings.Apply();
        });

    /// <summary>
    /// The percent a slider's position stands for: the volumes read straight, the sensitivity doubles over each
    /// <see cref="SensitivitySteps"/> from the middle.
    /// </summary>
    public static int PercentAt(string key, float position) =>
        key == GameSettings.StickSensitivity
            ? (int)MathF.Round(GameSettings.FullPercent * MathF.Pow(2f, position / SensitivitySteps))
            : (int)position;

    /// <summary>Where a slider stands for a stored percent; the inverse of <see cref="PercentAt"/>.</summary>
    public static float PositionOf(string key, int percent) =>
        key == GameSettings.StickSensitivity
            ? MathF.Round(SensitivitySteps * MathF.Log2(Math.Max(percent, 1) / (float)GameSettings.FullPercent))
            : percent;

    public void ToggleFullscreen() => Flip(GameSettings.Fullscreen);

    public void ToggleInvertClimb() => Flip(GameSettings.InvertClimb);

    public void ToggleMouseLook() => Flip(StoredKeys.MouseLook, GameSettings.MouseLookOn);

    public void ToggleSmoothing() => Flip(StoredKeys.AntiAliasing, GameSettings.SmoothEdgesOn);

    public void NextQuality()
    {
        // Steps 0, 1, 2 and back to 0, as (2 + 1) % 3 is 0.
        Settings.SetInt(GameSettings.RenderQuality, (Settings.GetInt(GameSettings.RenderQuality) + 1) % QualityNames.Length);
        GameSettings.Apply();
        RefreshSwitches();
    }

    /// <summary>Every choice on the panel back to the game's own: sound, handling, display and controls.</summary>
    public void RestoreDefaults()
    {
        StopCapture();
        GameSettings.RestoreDefaults();
        OnEnable();
        GetComponent<PlaySettings>()?.Refresh();
    }

    /// <summary>Waits for the next key (or gamepad button) to bind to the action at <paramref name="index"/>.</summary>
    public void Capture(int index, bool pad)
    {
        waitingFor = index;
        waitingForPad = pad;
        // Stays set until StopCapture. Calling Capture again during a wait only moves the wait to
        // the new action.
        InputBindings.Suspended = true;
        if (prompt is not null) prompt.Text = pad ? "PRESS A GAMEPAD BUTTON  (ESC: CANCEL)" : "PRESS A KEY  (ESC: CANCEL)";
        RefreshControls();
    }

    protected override void Update()
    {
        if (waitingFor < 0) return;
        // Cancelled on the release, so the same press does not also step back through the menus.
        if (PlayerInput.GetKeyUp(Key.Escape))
        {
            StopCapture();
            return;
        }
        if (waitingForPad) TakeButton();
        else TakeKey();
    }

    private void TakeKey()
    {
        foreach (Key key in Keys)
        {
            // Both Enter keys and Escape are passed over and cannot be bound here; Escape is left
            // to Update as the cancel key.
            if (key is Key.Enter or Key.KeypadEnter or Key.Escape || !PlayerInput.GetKeyDown(key)) continue;
            Settings.SetInt(GameSettings.KeyBinding(ControlAction.All[waitingFor]), (int)key);
            StopCapture();
            return;
        }
    }

    private void TakeButton()
    {
        foreach (GamepadButton button in Buttons)
        {
            if (!PlayerInput.GetGamepadButtonDown(button)) continue;
            Settings.SetInt(GameSettings.PadBinding(ControlAction.All[waitingFor]), (int)button);
            StopCapture();
            return;
        }
    }

    private void StopCapture()
    {
        // Cleared before RefreshControls, which would otherwise still draw "..." in the row. This
        // also runs when nothing is being captured, as on a plain disable.
        waitingFor = -1;
        InputBindings.Suspended = false;
        if (prompt is not null) prompt.Text = "CLICK A CONTROL TO CHANGE IT";
        GameSettings.Apply();
        RefreshControls();
    }

    private void Flip(string key) => Flip(key, Settings.GetInt(key) == 1);

    private void Flip(string key, bool on)
    {
        Settings.SetInt(key, on ? 0 : 1);
        GameSettings.Apply();
        RefreshSwitches();
    }

    private void RefreshSwitches()
    {
        SetText(fullscreenText, OnOff(Settings.GetInt(GameSettings.Fullscreen) == 1));
        SetText(invertText, OnOff(Settings.GetInt(GameSettings.InvertClimb) == 1));
        SetText(mouseLookText, OnOff(GameSettings.MouseLookOn));
        SetText(smoothingText, OnOff(GameSettings.SmoothEdgesOn));
        SetText(qualityText, QualityNames[(int)GameSettings.Quality]);
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private void RefreshControls()
    {
        IReadOnlyList<ControlAction> actions = ControlAction.All;
        for (int i = 0; i < actions.Count && i < keyTexts.Count; i++)
        {
            Key key = GameSettings.BoundKey(actions[i]);
            GamepadButton? button = GameSettings.BoundButton(actions[i]);
            // Only the half being rebound shows "...": waiting for a gamepad button on row 2
            // changes padTexts[2], while keyTexts[2] keeps its key name. An action without a
            // button shows "-".
            keyTexts[i].Text = i == waitingFor && !waitingForPad ? "..." : KeyName(key);
            padTexts[i].Text = i == waitingFor && waitingForPad ? "..." : button?.ToString().ToUpperInvariant() ?? "-";
            conflictTexts[i].Text = SharedWith(i, key, button) is { } other ? "SAME AS " + other.Caption : "";
        }
    }

    /// <summary>The first other action bound to the same key or gamepad button, if any.</summary>
    private static ControlAction? SharedWith(int index, Key key, GamepadButton? button)
    {
        for (int j = 0; j < ControlAction.All.Count; j++)
        {
            if (j == index) continue;
            ControlAction other = ControlAction.All[j];
            // The null test keeps two actions without a gamepad button from counting as a
            // conflict, since null equals null.
            if (GameSettings.BoundKey(other) == key || (button is not null && GameSettings.BoundButton(other) == button)) return other;
        }
        return null;
    }

    /// <summary>
    /// Digit keys are shown by their distance from Digit0, so Digit7 gives "7" and not "DIGIT7".
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    private static void Show(UiSlider? slider, UiText? value, string key)
    {
        int percent = GameSettings.Percent(key);
        slider?.SetValueWithoutNotify(PositionOf(key, percent));
        SetText(value, Percent(percent));
    }

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
