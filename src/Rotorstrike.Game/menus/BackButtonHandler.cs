using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The back key (Escape, or gamepad B) inside the menus: on its release, the first pair whose menu is showing goes
/// back to its paired menu; while the quit panel shows, it quits.
/// </summary>
public sealed class BackButtonHandler : Component
{
    public List<ActivateAndDeactivateMenu> MenusCombinations = new();
    public SceneObject? backButton;
    public string backButtoName = "Back";
    public SceneObject? QuitMenu;

    private bool armed;

    /// <summary>A back press counts when it went down while no panel was waiting for a control to bind.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.B)) armed = !InputBindings.Suspended;
        if (!Input.GetKeyUp(Key.Escape) && !Input.GetGamepadButtonUp(GamepadButton.B)) return;
        if (armed) GoBack();
        armed = false;
    }

    /// <summary>One step back, as a release of the back key does.</summary>
    public void GoBack()
    {
        AceEvents.playSingleshotsounds.Raise(SoundLibrary.Click);
        Vibration.Vibrate(AceButton.VibrationMilliseconds);
        for (int i = 0; i < MenusCombinations.Count; i++)
        {
            if (QuitMenu is { ActiveInHierarchy: true })
            {
                Device.Quit();
                return;
            }
            ActivateAndDeactivateMenu entry = MenusCombinations[i];
            if (entry.DeactivateMenu is not { ActiveInHierarchy: true }) continue;
            if (entry.isDisable) backButton?.SetActive(false);
            entry.ActivateMenu?.SetActive(true);
            entry.DeactivateMenu.SetActive(false);
            return;
        }
    }
}
