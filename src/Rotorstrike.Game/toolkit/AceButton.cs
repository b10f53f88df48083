/*
 * Turns a pointer release or a submit into one configured action. Both events are static, so a
 * release goes through buttonUp to the onButtonDown of the subscribed instances, and each decides
 * by name whether it is meant; a submit calls that handler directly and concerns this instance
 * alone. From there a delayed routine leads to ButtonAction and on to RunBehaviour, whose result
 * decides whether the device vibrates. Subscription follows OnEnable and OnDisable, so a button
 * must be enabled to hear releases, its own included.
 */
using System.Globalization;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// A scene-configured button. Every press is announced on <see cref="buttonDown"/> and <see cref="buttonUp"/> with the
/// object's name; on release, every enabled button whose name is contained in the released one clicks, waits
/// <see cref="DelayInAction"/> seconds of game time and runs its <see cref="SelectedButtonType"/>, then vibrates.
/// </summary>
public sealed class AceButton : Component, IPointerDownHandler, IPointerUpHandler, ISubmitHandler
{
    /// <summary>This game's identifier in the store; the rating button opens its page.</summary>
    public const string PackageIdentifier = "com.rotorstrike.game";

    public const string ReviewAddress = "market://details?id=" + PackageIdentifier;

    public const long VibrationMilliseconds = 5;

    /// <summary>
    /// Shared by all instances; AceButtonPress raises the same pair, so a press made from code
    /// takes the same path as a pointer.
    /// </summary>
    public static readonly AceEvent buttonDown = new(nameof(buttonDown));
    public static readonly AceEvent buttonUp = new(nameof(buttonUp));

    public ButtonType SelectedButtonType;
    public SceneObject? ObjectToActivate;
    public SceneObject? ObjectToDeActivate;
    public Component? behaviour;
    /// <summary>
    /// Settings key written by the two preference types; the value stored under it comes from
    /// levelToLoad.
    /// </summary>
    public string stringValue = StoredKeys.PlayerIndex;
    public float DelayInAction;
    /// <summary>
    /// Serves two purposes: the scene name for LoadLevel, and the text or number to store for the
    /// preference types.
    /// </summary>
    public string levelToLoad = "";
    /// <summary>
    /// Sent with AceActionCall or AceTweenCall; an AceTweener answers only if it equals its
    /// ScriptName exactly.
    /// </summary>
    public string aceActionScriptIDName = "";
    public bool canPlayClickSound = true;
    public bool canVibrate = true;

    /// <summary>
    /// Created on the first press and reused, so later presses allocate no new delegate.
    /// </summary>
    private Action? buttonAction;

    /// <summary>The press: logs the button's name, as a submit does, and raises <see cref="buttonDown"/>.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Log.Info(Name);
        if (buttonDown.HasSubscribers) buttonDown.Raise(Name);
    }

    public void OnPointerUp(PointerEventData eventData) => buttonUp.Raise(Name);

    public void OnSubmit(PointerEventData eventData)
    {
        // Submit reaches only the selected object, which is this one.
        Log.Info(Name);
        // Raises neither static event, so other buttons whose names are part of this one stay
        // quiet, unlike on a pointer release.
        onButtonDown(Name, null);
    }

    /// <summary>Answers the release of any button: reacts when this button's name is part of the released one's.</summary>
    public void onButtonDown(object? sender, EventArgs? arguments)
    {
        // The match is case-sensitive and one-way: releasing "PlayButton" also triggers a button
        // named "Play", but releasing "Play" does not trigger "PlayButton".
        if (!SceneObject.ActiveSelf || sender is not string pressed || !pressed.Contains(Name, StringComparison.Ordinal)) return;
        if (canPlayClickSound && AceEvents.playSingleshotsounds.HasSubscribers) AceEvents.playSingleshotsounds.Raise(SoundLibrary.Click);
        // SelectedButtonType is read when the wait ends, not at the press, so a change made during
        // the delay decides what runs.
        StartRoutine(AceHelper.waitThenCallback(DelayInAction, buttonAction ??= ButtonAction));
    }

    /// <summary>Presses are answered on release; nothing happens on the way down.</summary>
    public void onButtonUp(object? sender, EventArgs? arguments)
    {
    }

    /// <summary>Runs the behaviour at once, then vibrates unless the behaviour stopped short.</summary>
    public void ButtonAction()
    {
        // RunBehaviour has to stay the left operand: with canVibrate first, a button that does not
        // vibrate would skip its action as well.
        if (RunBehaviour() && canVibrate) Vibration.Vibrate(VibrationMilliseconds);
    }

    public void playSound()
    {
        // Replaces the configured type and leaves it replaced, so later presses start music too;
        // the action itself runs without click sound or delay.
        SelectedButtonType = ButtonType.StartMusic;
        ButtonAction();
    }

    public void stopSound()
    {
        SelectedButtonType = ButtonType.StopMusic;
        ButtonAction();
    }

    /// <summary>
    /// Opens no address itself; the subscribers of OpenMoreGames do the work, whereas OpenReview
    /// goes straight to the device.
    /// </summary>
    public void OpenUrl() => AceEvents.OpenMoreGames.Raise();

    public void FbLike() => Log.Info("fblike");

    public void GameLink() => Log.Info("GameLink");

    /// <summary>Logs the references the selected behaviour needs but lacks.</summary>
    public void validateData()
    {
        // The when guard covers both types joined by "or". This check only logs; RunBehaviour
        // tests the references again at the press.
        switch (SelectedButtonType)
        {
            case ButtonType.ScriptActive or ButtonType.ScriptDisable when behaviour is null:
                Log.Error(Name + " plz give reference to behaviour variable");
                break;
            case ButtonType.TargetActiveDeactiveParent or ButtonType.TargetActiveOnly when ObjectToActivate is null:
                Log.Error(Name + " plz give reference to ObjectToActivate variable");
                break;
        }
    }

    /// <summary>
    /// Must stay paired with OnDisable: the event is static and would otherwise keep calling, and
    /// keep alive, a button that has gone.
    /// </summary>
    protected override void OnEnable() => buttonUp.Subscribe(onButtonDown);

    protected override void OnDisable() => buttonUp.Unsubscribe(onButtonDown);

    protected override void Start()
    {
        // A button without click sound is meant to be fully silent. This is settled here, so
        // clearing canPlayClickSound later leaves vibration on.
        if (!canPlayClickSound) canVibrate = false;
        validateData();
    }

    /// <summary>False when a needed reference or value was missing and the behaviour ended early.</summary>
    private bool RunBehaviour()
    {
        switch (SelectedButtonType)
        {
            // The announcement on the static events is the whole effect; returning true still lets
            // the button vibrate.
            case ButtonType.EventGenerator:
                return true;
            case ButtonType.TargetActiveDeactiveParent:
                // Stops at the first missing reference: without ObjectToActivate nothing changes,
                // while without ObjectToDeActivate the first object is already active when false
                // comes back.
                return SetActive(ObjectToActivate, true) && SetActive(ObjectToDeActivate, false);
            case ButtonType.TargetActiveOnly:
                return SetActive(ObjectToActivate, true);
            case ButtonType.ScriptActive:
                return SetEnabled(true);
            case ButtonType.ScriptDisable:
                return SetEnabled(false);
            case ButtonType.SetPlayerPrefence:
                StoreText();
                return true;
            case ButtonType.SetPlayerPrefenceInt:
                return StoreInteger();
            case ButtonType.OpenUrl:
                OpenUrl();
                return true;
            case ButtonType.ApplicationQuit:
                Device.Quit();
                Log.Info("Exit");
                return true;
            case ButtonType.LoadNextLevel:
                SceneLoader.LoadSceneAsync(SceneLoader.ActiveBuildIndex + 1);
                return true;
            case ButtonType.LoadLevel:
                SceneLoader.LoadSceneAsync(levelToLoad);
                return true;
            case ButtonType.LoadedLevel:
                // Restarts the current scene by loading it again under its own name.
                SceneLoader.LoadScene(SceneLoader.ActiveSceneName);
                return true;
            case ButtonType.GamePaused:
                AceEvents.MuteSound.Raise();
                Time.TimeScale = 0f;
                Log.Info("game paused");
                return true;
            case ButtonType.Gameresumed:
                AceEvents.playSound.Raise();
                // Sets normal speed outright instead of restoring whatever scale was in force
                // before the pause.
                Time.TimeScale = 1f;
                Log.Info("game resumed");
                return true;
            case ButtonType.FbLike:
                FbLike();
                return true;
            case ButtonType.StopMusic:
                AceEvents.MuteSound.Raise();
                return true;
            case ButtonType.StartMusic:
                AceEvents.playSound.Raise();
                return true;
            case ButtonType.PramoteGame:
                GameLink();
                return true;
            case ButtonType.OpenReview:
                // The device's answer is passed on, so a false result also skips the vibration.
                return Device.OpenUrl(ReviewAddress);
            case ButtonType.AceActionScriptCall:
                AceEvents.AceActionCall.Raise(aceActionScriptIDName);
                return true;
            case ButtonType.AceTweenScriptCall:
                AceEvents.AceTweenCall.Raise(aceActionScriptIDName);
                return true;
            default:
                // Reached only by a number outside 0 to 20, which a scene can hold because it
                // stores the type as a number.
                Log.Error($"{Name} has an unknown button type {(int)SelectedButtonType}");
                return false;
        }
    }

    private static bool SetActive(SceneObject? target, bool active)
    {
        if (target is null) return false;
        target.SetActive(active);
        return true;
    }

    private bool SetEnabled(bool enabled)
    {
        if (behaviour is null) return false;
        behaviour.Enabled = enabled;
        return true;
    }

    private void StoreText()
    {
        Log.Info("pasing value " + levelToLoad);
        Settings.SetString(stringValue, levelToLoad);
        // Reads the value back from the settings, so the log shows what is stored, not merely what
        // was passed.
        Log.Info($"{stringValue} now holds {Settings.GetString(stringValue)}");
    }

    private bool StoreInteger()
    {
        // Accepts surrounding spaces and a leading sign, so " -12 " gives -12; "1.5" or a number
        // beyond the int range is refused and the stored value stays untouched. The invariant
        // culture keeps the result independent of the device's language.
        if (!int.TryParse(levelToLoad, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Log.Error($"{Name}: '{levelToLoad}' is not a whole number to store under {stringValue}");
            return false;
        }
        Settings.SetInt(stringValue, value);
        return true;
    }
}
