using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game;

/// <summary>
/// Starts each level's account of the run afresh; the level's end screens report how it ended through
/// <see cref="RunSummary.Finish"/>.
/// </summary>
public sealed class RunSummaryRecorder : Component
{
    protected override void OnEnable() => RunSummary.Reset();
}
