namespace Rotorstrike.Game;

/// <summary>How the running engine's level has gone so far, kept per run and read through <see cref="RunSummary"/>.</summary>
public sealed class RunResult
{
    public bool LevelEnded;

    public string Result = RunSummary.Running;
}
