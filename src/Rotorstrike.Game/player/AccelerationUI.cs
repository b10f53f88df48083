/*
 * Blurs the camera while the tilt panel is up and turns presses into the start of the game. Update
 * passes Space, a tap or the pad's A button to OnButtonPressed as Start; the two mode names go
 * through the same method. StartSequence slides and fades the panel, then starts two independent
 * timers: StartGame raises OnGameStart with the mode, and ShowHud hands the screen to the heads-up
 * display. Neither timer checks the other, so their order rests on HudTime against GameStartDelay.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// The tilt set-up panel shown at the start of a level: two buttons choose tilt mode 30 or 70, and a tap anywhere
/// (or Space) slides the panel out; one second later the game starts with the mode chosen by then, and after
/// <see cref="HudTime"/> seconds the heads-up display takes over.
/// </summary>
public sealed class AccelerationUI : Component
{
    public const string Mode30 = "30";
    public const string Mode70 = "70";
    public const string StartName = "Start";

    private const float BackgroundAlpha = 0.6f;
    private const float GameStartDelay = 1f;

    /// <summary>Element 0 is the button's look while its mode is not chosen, element 1 while it is.</summary>
    public SceneObject?[] button30 = new SceneObject?[2];
    public SceneObject?[] button70 = new SceneObject?[2];
    public SceneObject? hud;
    public SceneObject? missionUi;
    public SceneObject? Accelui;
    public SceneObject? blackbg;
    public float HudTime = 1f;
    public int mode = 30;
    public AceTweener? slideTweener;
    public Camera? blurScript;
    /// <summary>
    /// Set by the first start and not cleared by this class, so further taps during the slide
    /// cannot start the timers twice.
    /// </summary>
    public bool doOnce;

    [NotCopied] private readonly List<UiImage> images = new();
    [NotCopied] private Action? startGame;
    [NotCopied] private Action? showHud;

    protected override void OnCreate()
    {
        FadeBackground(0f, 0.01f);
        FadeBackground(BackgroundAlpha, 1f);
    }

    protected override void OnEnable()
    {
        blurScript = Camera.Main;
        if (blurScript is not null) blurScript.Blur = true;
    }

    protected override void OnDisable()
    {
        if (blurScript is not null) blurScript.Blur = false;
    }

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Space) || PlayerInput.GetMouseButtonDown(0) || PlayerInput.GetGamepadButtonDown(GamepadButton.A))
            OnButtonPressed(StartName);
    }

    public void OnButtonPressed(string? buttonName)
    {
        switch (buttonName)
        {
            case Mode30:
                ShowChosen(button30, button70);
                mode = 30;
                break;
            case Mode70:
                ShowChosen(button70, button30);
                mode = 70;
                break;
            case StartName:
                StartSequence();
                break;
        }
    }

    private static void ShowChosen(SceneObject?[] chosen, SceneObject?[] other)
    {
        SetActive(other, 0, true);
        SetActive(other, 1, false);
        SetActive(chosen, 0, false);
        SetActive(chosen, 1, true);
    }

    private static void SetActive(SceneObject?[] looks, int index, bool active)
    {
        // A look missing from a short array, or left empty, is skipped instead of throwing.
        if (index < looks.Length) looks[index]?.SetActive(active);
    }

    private void StartSequence()
    {
        if (doOnce) return;
        doOnce = true;
        if (slideTweener is null)
        {
            Log.Error($"AccelerationUI on '{Name}' has no slide tweener; the panel does not slide out.");
        }
        else
        {
            slideTweener.tweenBegin = Vector3.Zero;
            // One and a half screen widths along x: a 1280-pixel screen gives a finish of 1920.
            slideTweener.tweenFinish = new Vector3(PlayerInput.ScreenWidth * 1.5f, 0f, 0f);
            slideTweener.beginTween();
        }
        FadeBackground(0f, 0.9f);
        StartRoutine(AceHelper.waitThenCallback(GameStartDelay, startGame ??= StartGame));
        StartRoutine(AceHelper.waitThenCallback(HudTime, showHud ??= ShowHud));
    }

    private void StartGame()
    {
        // The mode is read when the timer fires, not when it was started, and travels as the
        // event's sender, where PlayerControl.OnGameStart looks for an int.
        AceEvents.OnGameStart.Raise(mode);
        Accelui?.SetActive(false);
        blackbg?.SetActive(false);
        if (blurScript is not null) blurScript.Blur = false;
        missionUi?.SetActive(true);
    }

    private void ShowHud()
    {
        hud?.SetActive(true);
        SceneObject.SetActive(false);
        // Undoes the two hides made in StartGame, after this object has been switched off.
        Accelui?.SetActive(true);
        blackbg?.SetActive(true);
    }

    private void FadeBackground(float alpha, float seconds)
    {
        if (blackbg is null) return;
        // Hidden images are included, so they take the same alpha. The list is a reused buffer,
        // emptied after the loop so that it holds no images between fades.
        blackbg.GetComponentsInChildren(images, includeInactive: true);
        foreach (UiImage image in images) image.CrossFadeAlpha(alpha, seconds, ignoreTimeScale: true);
        images.Clear();
    }
}
