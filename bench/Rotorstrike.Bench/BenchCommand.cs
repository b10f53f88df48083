using System.Globalization;
using Rotorstrike.Game;
using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Bench;

/// <summary>
/// The benchmark's command line: <c>[--levels Level01,Level03] [--frames N] [--seed N] [--warmup-frames N]</c>.
/// Every level is played once to its end (or <c>--warmup-frames</c>) to warm the code up, the runtime is left to finish its background compiling, then
/// every level is measured and one summary table is printed. <c>--render [--level NAME] [--msaa]</c> runs the render
/// benchmark instead, in a window (with 4x multisampling on top given <c>--msaa</c>).
/// </summary>
internal static class BenchCommand
{
    // Long enough for the autopilot to finish the longest fight (Level15, about 17,400 frames); it only stops a pilot
    // that gets stuck.
    private const int DefaultFrameBudget = 24000;
    private const string HeaviestView = "Level13";
    private const int RenderPlayedFrames = 300;
    private const int RenderDrawnFrames = 100;

    public static int Run(string[] args, TextWriter output)
    {
        var levels = new List<string>();
        for (int level = 1; level <= MissionRules.LevelCount; level++) levels.Add(MissionRules.LevelSceneName(level));
        int frames = DefaultFrameBudget, warmupFrames = -1, seed = 1;
        string? render = null;
        bool multisampling = false;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--levels": levels = [.. value.Split(',', StringSplitOptions.RemoveEmptyEntries)]; i++; break;
                case "--frames": frames = Number(value); i++; break;
                case "--warmup-frames": warmupFrames = Number(value); i++; break;
                case "--seed": seed = Number(value); i++; break;
                case "--render": render ??= HeaviestView; break;
                case "--level": render = value; i++; break;
                case "--msaa": multisampling = true; break;
                default:
                    output.WriteLine($"Unknown option '{args[i]}'. Options: --levels A,B --frames N --warmup-frames N --seed N, " +
                                     "or --render [--level NAME] [--msaa]");
                    return 2;
            }
        }
        if (warmupFrames == -1) warmupFrames = frames;
        if (frames < 1 || warmupFrames < 1)
        {
            output.WriteLine("--frames and --warmup-frames take a positive number.");
            return 2;
        }
        if (render is not null) return RenderBenchmark.Run(render, RenderPlayedFrames, RenderDrawnFrames, multisampling, output);
        RunLevels(levels, frames, warmupFrames, seed, output);
        PhysicsBenchmark.Run();
        return 0;
    }

    private static void RunLevels(List<string> levels, int frames, int warmupFrames, int seed, TextWriter output)
    {
        var bench = new LevelBenchmark(GameScenes.CreateRegistry(), seed, Math.Max(frames, warmupFrames));
        LevelFigures? cold = null;
        foreach (string level in levels)
        {
            LevelFigures warm = bench.Play(level, warmupFrames);
            cold ??= warm;
        }
        output.WriteLine($"warm-up: every level played to its end or {warmupFrames} frames, so its later code is compiled too; " +
                         $"the run's first load ({cold!.Level}) " +
                         $"took {cold.FirstFrameMs:F1} ms to its first frame");
        output.WriteLine(TieringWarmup.Settle());

        var measured = new List<LevelFigures>();
        foreach (string level in levels)
        {
            LevelFigures figures = bench.Measure(level);
            output.WriteLine($"{figures.Level}: {figures.Result} after {figures.Frames} frames, median {figures.MedianMs:F3} ms, " +
                             $"max {figures.MaxMs:F2} ms at frame {figures.SlowestFrame}");
            measured.Add(figures);
        }
        output.WriteLine(TieringWarmup.Settle());
        SummaryTable.Print(measured, output);
    }

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : -1;
}
