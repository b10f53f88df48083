using System.Globalization;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Bench;

/// <summary>
/// The benchmark's command line: <c>[--levels Level01,Level03] [--frames N] [--seed N] [--warmup-frames N]</c>.
/// The game's code is compiled ahead as the game does at its start (unless <c>--no-code-warmup</c>), then every level is played once to its end (or <c>--warmup-frames</c>) to warm the code up, the runtime is left to finish its background compiling, then
/// every level is measured and one summary table is printed. <c>--render [--level NAME] [--msaa]</c> runs the render
/// benchmark instead, in a window (with 4x multisampling on top given <c>--msaa</c>); <c>--drawn</c> times the drawn frame of
/// every level, the menu and the results screen, in a window; <c>--scaling [--level NAME] [--crowds 1,2,4,8]</c> plays one level with
/// its enemies placed so many times over; <c>--to-screen</c> times the level button to the level on screen in the game's own window.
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
        List<string> levels = [.. LevelCatalog.Current.Levels.Select(level => level.SceneName)];
        int frames = DefaultFrameBudget, warmupFrames = -1, seed = 1;
        string mode = "levels", focus = HeaviestView;
        bool multisampling = false, codeWarmup = true;
        var size = new BenchWindow.Size(1280, 720);
        int[] crowds = ScalingBenchmark.DefaultCrowds;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--levels": levels = [.. value.Split(',', StringSplitOptions.RemoveEmptyEntries)]; i++; break;
                case "--frames": frames = Number(value); i++; break;
                case "--warmup-frames": warmupFrames = Number(value); i++; break;
                case "--seed": seed = Number(value); i++; break;
                case "--render": mode = "render"; break;
                case "--drawn": mode = "drawn"; break;
                case "--scaling": mode = "scaling"; break;
                case "--to-screen": mode = "to-screen"; break;
                case "--level": focus = value; i++; break;
                case "--crowds": crowds = [.. value.Split(',').Select(Number)]; i++; break;
                case "--msaa": multisampling = true; break;
                case "--no-code-warmup": codeWarmup = false; break;
                case "--size": size = BenchWindow.Size.Parse(value); i++; break;
                default:
                    output.WriteLine($"Unknown option '{args[i]}'. Options: --levels A,B --frames N --warmup-frames N --seed N, " +
                                     "--scaling [--level NAME] [--crowds 1,2,4,8], --drawn [--levels A,B] [--size WxH], --to-screen, or --render [--level NAME] [--size WxH] [--msaa]");
                    return 2;
            }
        }
        if (warmupFrames == -1) warmupFrames = frames;
        if (frames < 1 || warmupFrames < 1 || size.Width < 1 || size.Height < 1 || crowds.Length == 0 || crowds.Any(c => c < 1))
        {
            output.WriteLine("--frames and --warmup-frames take a positive number, --size a width and height such as 1920x1080, --crowds positive numbers.");
            return 2;
        }
        switch (mode)
        {
            case "render": return RenderBenchmark.Run(focus, size, RenderPlayedFrames, RenderDrawnFrames, multisampling, output);
            case "drawn": return DrawnFrameBenchmark.Run(levels, size, output);
            case "scaling": ScalingBenchmark.Run(focus, crowds, frames, seed, output); return 0;
            case "to-screen": return ToScreenBenchmark.Run(output);
        }
        RunLevels(levels, frames, warmupFrames, seed, codeWarmup, output);
        PhysicsBenchmark.Run();
        return 0;
    }

    private static void RunLevels(List<string> levels, int frames, int warmupFrames, int seed, bool codeWarmup, TextWriter output)
    {
        // As the game does from its start, while the player is in the menus; left out, the cold columns show a
        // process that compiles each method on its first call.
        if (codeWarmup)
        {
            Task pictures = PicturesAhead.Start();
            string compiled = CodeWarmup.Start(typeof(Engine).Assembly, typeof(GameScenes).Assembly).GetAwaiter().GetResult();
            pictures.GetAwaiter().GetResult();
            output.WriteLine($"code warm-up, as the game runs it while the menus show: {compiled}; the level screen's pictures painted");
        }
        else output.WriteLine("no code warm-up: the cold columns show each method compiled and each picture painted on first use");
        var bench = new LevelBenchmark(GameScenes.CreateRegistry(), seed, Math.Max(frames, warmupFrames));
        var cold = new List<LevelFigures>();
        foreach (string level in levels) cold.Add(bench.Play(level, warmupFrames));
        output.WriteLine($"warm-up: every level played to its end or {warmupFrames} frames, so its later code is compiled too; " +
                         $"the run's first load ({cold[0].Level}) " +
                         $"took {cold[0].FirstFrameMs:F1} ms to its first frame");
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
        SummaryTable.Print(measured, cold, output);
    }

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : -1;
}
