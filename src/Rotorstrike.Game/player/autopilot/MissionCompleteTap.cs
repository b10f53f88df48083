using System.Collections;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// Taps the "mission complete" panel where nobody is there to tap it: a moment after the mission is met it touches
/// the middle of the screen, which opens the results.
/// </summary>
public sealed class MissionCompleteTap : Component
{
    public float Delay = 1f;

    [NotCopied] private AceEventHandler? completeHandler;

    protected override void OnEnable() => AceEvents.OnMissionComplete.Subscribe(completeHandler ??= (_, _) => StartRoutine(Tap()));

    protected override void OnDisable()
    {
        if (completeHandler is not null) AceEvents.OnMissionComplete.Unsubscribe(completeHandler);
    }

    private IEnumerator Tap()
    {
        yield return new WaitForSeconds(Delay);
        yield return PilotInputSource.Install().TapAt(UiSystem.ScreenSize * 0.5f);
    }
}
