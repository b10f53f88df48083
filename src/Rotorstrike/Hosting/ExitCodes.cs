namespace Rotorstrike.Desktop.Hosting;

/// <summary>What the process returns.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run could not go on (no window, a screenshot that could not be written, an unexpected fault).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; nothing was started.</summary>
    public const int Usage = 2;
}
