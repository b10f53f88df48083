using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Escape and the gamepad's Start open the pause menu by pressing the on-screen pause button, and press its resume
/// button while it is open (so does the gamepad's B): the buttons' own behaviours stop and restart time and sound.
/// From the settings panel they go back to the pause menu. The window going to the background (it lost the focus
/// or was minimised) opens the pause menu as Escape does, and coming back leaves it open until the player resumes.
/// </summary>
public sealed class PauseShortcut : Component
{
    public SceneObject? pauseButton;
    public SceneObject? resumeButton;
    public SceneObject? ResumeMenu;

    /// <summary>The settings panel opened from the pause menu in place of its card; Escape goes back from it to the card.</summary>
    public SettingsPanel? settings;

    public SceneObject? pauseCard;

    /// <summary>The application went to the background since the last frame.</summary>
    private bool wentAway;

    protected override void OnEnable() => ApplicationState.PauseChanged += OnApplicationPause;

    protected override void OnDisable()
    {
        ApplicationState.PauseChanged -= OnApplicationPause;
        wentAway = false;
    }

    private void OnApplicationPause(bool away) => wentAway |= away;

    protected override void Update()
    {
        if (wentAway)
        {
            wentAway = false;
            if (ResumeMenu is not { ActiveInHierarchy: true } && pauseButton is { ActiveInHierarchy: true }) AceButtonPress.Press(pauseButton.Name);
            return;
        }
        bool toggle = PlayerInput.GetKeyDown(Key.Escape) || PlayerInput.GetGamepadButtonDown(GamepadButton.Start);
        if (settings is { IsActiveAndEnabled: true })
        {
            if (!toggle || settings.IsCapturing) return;
            settings.SceneObject.SetActive(false);
            pauseCard?.SetActive(true);
        }
        else if (ResumeMenu is { ActiveInHierarchy: true })
        {
            if ((toggle || PlayerInput.GetGamepadButtonDown(GamepadButton.B)) && resumeButton is { ActiveInHierarchy: true })
                AceButtonPress.Press(resumeButton.Name);
        }
        else if (toggle && pauseButton is { ActiveInHierarchy: true })
        {
            AceButtonPress.Press(pauseButton.Name);
        }
    }
}
