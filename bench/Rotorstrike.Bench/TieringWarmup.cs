using System.Diagnostics;
using System.Runtime;

namespace Rotorstrike.Bench;

/// <summary>
/// Waits after a warm-up until the runtime has stopped compiling: tiered compilation re-compiles hot methods in the
/// background, and timing frames before that has settled measures first-tier code.
/// </summary>
internal static class TieringWarmup
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(600);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>A line telling how many methods were compiled and whether the count came to rest.</summary>
    public static string Settle()
    {
        var waited = Stopwatch.StartNew();
        long count = JitInfo.GetCompiledMethodCount();
        var quiet = Stopwatch.StartNew();
        while (quiet.Elapsed < Quiet && waited.Elapsed < Limit)
        {
            Thread.Sleep(50);
            long now = JitInfo.GetCompiledMethodCount();
            if (now != count) { count = now; quiet.Restart(); }
        }
        string state = quiet.Elapsed >= Quiet ? "settled" : "still compiling";
        return $"tiering {state} after {waited.Elapsed.TotalSeconds:F1} s of waiting: {count} methods compiled, " +
               $"{JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms of compiling";
    }
}
