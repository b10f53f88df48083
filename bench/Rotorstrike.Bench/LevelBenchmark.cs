using System.Diagnostics;
using Rotorstrike.Game;
using Rotorstrike.Platform.Hosting;

namespace Rotorstrike.Bench;

/// <summary>Plays a level headless and measures the steady-state cost of one frame.</summary>
internal static class LevelBenchmark
{
    public static void Run(string level, int warmupFrames, int measuredFrames, bool autopilot)
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), seed: 1);
        GameOptions.Current = new GameOptions { Autopilot = autopilot };
        host.Load(level);
        host.Step(warmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        host.Step(measuredFrames);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double microsPerFrame = clock.Elapsed.TotalMicroseconds / measuredFrames;
        Console.WriteLine($"{level}: update {microsPerFrame:F1} us/frame, allocated {allocated / (double)measuredFrames:F1} bytes/frame " +
                          $"over {measuredFrames} frames ({GC.CollectionCount(0) - collectionsBefore} gen0 collections)");
    }
}
