using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game;

/// <summary>
/// Notes how the level ended for the <see cref="RunSummary"/> (the first end counts) and, a couple of seconds of
/// real time later, marks the level ended so a headless run stops.
/// </summary>
public sealed class RunSummaryRecorder : Component
{
    public const float EndedAfterSeconds = 2f;

    [NotCopied] private AceEventHandler? completeHandler;
    [NotCopied] private AceEventHandler? endHandler;
    [NotCopied] private float sinceEnd = -1f;

    protected override void OnEnable()
    {
        RunSummary.Result = RunSummary.Running;
        AceEvents.OnMissionComplete.Subscribe(completeHandler ??= (_, _) => Record(RunSummary.Complete));
        AceEvents.OnGameEnd.Subscribe(endHandler ??= (_, _) => Record(RunSummary.Failed));
    }

    protected override void OnDisable()
    {
        if (completeHandler is not null) AceEvents.OnMissionComplete.Unsubscribe(completeHandler);
        if (endHandler is not null) AceEvents.OnGameEnd.Unsubscribe(endHandler);
    }

    protected override void Update()
    {
        if (sinceEnd < 0f) return;
        sinceEnd += Time.UnscaledDeltaTime;
        if (sinceEnd >= EndedAfterSeconds) RunSummary.LevelEnded = true;
    }

    private void Record(string result)
    {
        if (sinceEnd >= 0f) return;
        RunSummary.Result = result;
        sinceEnd = 0f;
    }
}
