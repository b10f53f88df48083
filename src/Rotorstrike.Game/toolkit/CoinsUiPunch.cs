/*
 * Keeps a short-lived hit count on screen. While enabled, it listens to AceActionCall; each
 * matching call restarts the tween, raises the count and pushes back a pending ResetCount, which
 * zeroes the count and blanks the text.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>A hit counter that pops its tween on every player hit and clears itself a moment after the last one.</summary>
public sealed class CoinsUiPunch : Component
{
    public const string HitCall = "HitCount";
    public const string HitPrefix = "Hit + ";
    public const float ResetDelay = 1.5f;

    public UiText? ui;
    public AceTweener? tween;
    public int count;

    /// <summary>Level time of the last hit.</summary>
    public float lastTime;

    public void AceActionCall(object? sender, EventArgs? arguments)
    {
        if (sender is not string call || !call.Contains(HitCall, StringComparison.Ordinal)) return;
        tween?.beginTween();
        count++;
        lastTime = Time.LevelTime;
        NumberLabel.Show(ui, HitPrefix, count);
        // Leaves one reset pending at most: hits at 0 and 1 seconds clear the counter at 2.5, not
        // at 1.5 in the middle of the run.
        if (IsInvoking(nameof(ResetCount))) CancelInvoke(nameof(ResetCount));
        Invoke(nameof(ResetCount), ResetDelay);
    }

    protected override void OnEnable() => AceEvents.AceActionCall.Subscribe(AceActionCall);

    protected override void OnDisable() => AceEvents.AceActionCall.Unsubscribe(AceActionCall);

    protected override void Start()
    {
        // Replaces any tween set beforehand with the one on this object; if there is none, hits
        // still count but nothing pops.
        tween = GetComponent<AceTweener>();
        if (ui is null) Log.Error($"{Name} has no text to show hits in");
        Show("  ");
    }

    protected override void OnDestroy() => Log.Info("Coin punch is destroyed");

    private void ResetCount()
    {
        count = 0;
        Show("");
    }

    private void Show(string text)
    {
        if (ui is not null) ui.Text = text;
    }
}
