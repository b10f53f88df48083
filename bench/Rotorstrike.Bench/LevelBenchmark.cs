using System.Diagnostics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Bench;

/// <summary>
/// Plays levels headless under the autopilot from their first frame to their end (or the frame budget) and measures
/// every frame's update (in the main thread's processor time, and in wall time), the garbage, the collections, the
/// time from the load to the first frame and the unload.
/// Each level starts as a fresh run would: default options, an empty save store and the given seed.
/// </summary>
internal sealed class LevelBenchmark(SceneRegistry registry, int seed, int frameBudget)
{
    /// <summary>
    /// Frames left out of the steady-state garbage figure after the level starts and again after its game starts (the
    /// countdown or the tilt panel switching the enemies on, which some levels do after frame 90).
    /// </summary>
    public const int SteadyAfterFrames = 90;

    private readonly long[] frameTicks = new long[frameBudget];
    private readonly long[] frameNanoseconds = new long[frameBudget];
    private int gameStartedAt;
    private int frame;

    /// <summary>Loads, plays and unloads <paramref name="level"/>, measuring all of it.</summary>
    public LevelFigures Measure(string level) => Play(level, frameBudget);

    /// <summary>Loads <paramref name="level"/>, plays up to <paramref name="frames"/> frames and unloads it.</summary>
    public LevelFigures Play(string level, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A new engine brings an empty store, default options and a fresh run result.
        var host = new HeadlessHost(registry, seed);
        gameStartedAt = -1;
        frame = 0;
        AceEventHandler noteGameStart = NoteGameStart;
        AceEvents.OnGameStart.Subscribe(noteGameStart);
        GameOptions.Current = new GameOptions { Autopilot = true };
        long loadStarted = Stopwatch.GetTimestamp();
        host.Load(level);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long frameStarted = Stopwatch.GetTimestamp(), processorStarted = ThreadClock.Nanoseconds();
        host.Step();
        long firstFrameEnded = Stopwatch.GetTimestamp();
        frameNanoseconds[0] = ThreadClock.Nanoseconds() - processorStarted;
        frameTicks[0] = firstFrameEnded - frameStarted;

        long steadyAllocated = 0;
        int played = 1, steadyFrom = SteadyAfterFrames;
        while (played < frames && !RunSummary.LevelEnded)
        {
            if (gameStartedAt >= 0) steadyFrom = Math.Max(steadyFrom, gameStartedAt + SteadyAfterFrames);
            if (played == steadyFrom) steadyAllocated = GC.GetAllocatedBytesForCurrentThread();
            frame = played;
            long started = Stopwatch.GetTimestamp(), processor = ThreadClock.Nanoseconds();
            host.Step();
            frameNanoseconds[played] = ThreadClock.Nanoseconds() - processor;
            frameTicks[played++] = Stopwatch.GetTimestamp() - started;
        }
        long allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        string result = RunSummary.Result;
        AceEvents.OnGameStart.Unsubscribe(noteGameStart);

        long unloadStarted = Stopwatch.GetTimestamp();
        host.Engine.Shutdown();
        double unloadMs = Stopwatch.GetElapsedTime(unloadStarted).TotalMilliseconds;

        Span<long> sorted = frameNanoseconds.AsSpan(0, played);
        int slowest = IndexOfMax(sorted);
        sorted.Sort();
        Span<long> wall = frameTicks.AsSpan(0, played);
        wall.Sort();
        double bytesPerFrame = played > steadyFrom ? (allocatedEnd - steadyAllocated) / (double)(played - steadyFrom) : double.NaN;
        return new LevelFigures(level, result, played,
            sorted[played / 2] / 1e6, sorted[P99(played)] / 1e6, sorted[played - 1] / 1e6, slowest + 1,
            Milliseconds(wall[P99(played)]), Milliseconds(wall[played - 1]), bytesPerFrame, gen0, gen1, gen2,
            Stopwatch.GetElapsedTime(loadStarted, firstFrameEnded).TotalMilliseconds, unloadMs);
    }

    private static int P99(int count) => Math.Max(0, (int)Math.Ceiling(count * 0.99) - 1);

    private void NoteGameStart(object? sender, EventArgs? arguments) => gameStartedAt = frame;

    private static int IndexOfMax(ReadOnlySpan<long> values)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++)
            if (values[i] > values[best]) best = i;
        return best;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
