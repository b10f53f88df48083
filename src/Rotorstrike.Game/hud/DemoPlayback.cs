using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Runs a demo level: shows "DEMO" over it and goes back to the menu when the player does anything, a little after
/// the level ends, or after <see cref="LongestSeconds"/>.
/// </summary>
public sealed class DemoPlayback : Component
{
    public const string Label = "DEMO";
    public const float LongestSeconds = 120f;
    public const float AfterEndSeconds = 4f;

    public UiText? label;

    [NotCopied] private float shownFor;
    [NotCopied] private float endedFor;

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (RunSummary.LevelEnded) endedFor += Time.UnscaledDeltaTime;
        if (label is not null) label.Color = label.Color.WithAlpha(0.65f + 0.35f * MathF.Cos(shownFor * 3f));
        if (PlayerInput.Model.Current.Interrupt || shownFor >= LongestSeconds || endedFor >= AfterEndSeconds) AttractDemo.Current.Stop();
    }
}
