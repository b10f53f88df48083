using System.Collections;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// Starts a level nobody is there to start: shortly after the level opens it touches the tilt set-up panel's mode
/// button, which is also the start tap, and lets go in the next frame, as a player's finger would.
/// </summary>
public sealed class TiltPanelTap : Component
{
    public float Delay = 0.2f;

    /// <summary>Name of the control to touch: the tilt set-up's mode button, or the tutorial's start button.</summary>
    public string ModeButton = AccelerationUI.Mode30;

    protected override void Start() => StartRoutine(Tap());

    private IEnumerator Tap()
    {
        yield return new WaitForSeconds(Delay);
        PilotInputSource pilot = PilotInputSource.Install();
        SceneObject? button = Scene!.Find(ModeButton);
        if (button is null)
        {
            Log.Error($"No active '{ModeButton}' button to tap; the level is left to start by itself.");
            yield break;
        }
        yield return pilot.TapAt(UiLayout.Of(button, UiSystem.ScreenSize).Rect.Center);
    }
}
