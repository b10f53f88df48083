using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Bench;

/// <summary>
/// The drawn frame of the menu, of every level and of the results screen, one row each, in a window of the given size:
/// the scene's meshes, textures and pictures sent to the graphics card ahead (as behind a loading panel), its first
/// drawn frame after that, then the renderer against the bare loop with Raylib's default shader, in turns, in wall
/// and processor time.
/// </summary>
internal static class DrawnFrameBenchmark
{
    private const int PlayedFrames = 300;
    private const int ResultsShownFrames = 150;
    private const string ResultsOf = "Level01";
    private const int Rounds = 5, FramesATurn = 20, UntimedFrames = 5;
    private const double FirstFrameGoalMs = 50;
    private const string Row = "{0,-16} {1,9} {2,10} {3,10} {4,10} {5,10} {6,10} {7,10} {8,8}";

    public static int Run(IReadOnlyList<string> levels, BenchWindow.Size size, TextWriter output)
    {
        if (!BenchWindow.Open(size, multisampling: false, output)) return 2;
        try
        {
            Camera.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            using var renderer = new SceneRenderer(smoothEdges: true);
            using var smoothing = new EdgeSmoothing();
            output.WriteLine($"drawn frame at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: the renderer (edge smoothing on, as the game draws) " +
                             $"against the bare loop with Raylib's default shader, {Rounds} turns of {FramesATurn} frames each");
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, "scene", "sent ahd", "first fr", "first fr", "wall", "processor", "bare wall", "bare proc", "ratio"));
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, "", "ms", "wall ms", "proc ms", "ms/fr", "ms/fr", "ms/fr", "ms/fr", "proc"));
            Measure(output, renderer, smoothing, MainMenuBuilder.SceneName, MainMenuBuilder.SceneName, pastTheEnd: false);
            foreach (string level in levels) Measure(output, renderer, smoothing, level, level, pastTheEnd: false);
            Measure(output, renderer, smoothing, ResultsOf + " results", ResultsOf, pastTheEnd: true);
            output.WriteLine("sent ahead: the scene's meshes, textures and pictures sent to the graphics card before its first frame, as the game does a few a " +
                             "frame while the loading panel shows (the time is spread over the panel's frames)");
            output.WriteLine("first fr: the scene's first drawn frame after that, in wall time and in the main thread's processor time");
            output.WriteLine($"goals: first frame {FirstFrameGoalMs} ms in the main thread's processor time, the renderer at most {Goals.RenderRatio} of the bare loop in processor time");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(TextWriter output, SceneRenderer renderer, EdgeSmoothing smoothing, string name, string scene, bool pastTheEnd)
    {
        var motion = new MotionInterpolation();
        GameScene played = RenderBenchmark.Play(scene, pastTheEnd ? ResultsShownFrames : PlayedFrames, motion, pastTheEnd);
        double aheadMs = SendAhead(renderer, played);
        long started = Stopwatch.GetTimestamp(), processorStarted = ThreadClock.Nanoseconds();
        RenderBenchmark.DrawReal(renderer, played, motion);
        double firstProcessorMs = (ThreadClock.Nanoseconds() - processorStarted) / 1e6;
        double firstMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var real = new Turns("renderer", () => RenderBenchmark.DrawReal(renderer, played, motion));
        Turns? bare = null;
        BareFrame? plain = Camera.Main is { } camera ? new BareFrame(played, camera, Camera.ScreenSize, smoothing: smoothing) : null;
        if (plain is not null) bare = new Turns("bare", plain.Draw);
        Turns[] ways = bare is null ? [real] : [real, bare];
        for (int round = 0; round < Rounds; round++)
            for (int i = 0; i < ways.Length; i++)
            {
                // Each round starts with the other way, so a turn that follows a lighter one does not always count against the same way.
                Turns turns = ways[(round + i) % ways.Length];
                turns.Draw(UntimedFrames, timed: false);
                turns.Draw(FramesATurn, timed: true);
            }
        plain?.Dispose();
        string F(double value) => value.ToString("F2", CultureInfo.InvariantCulture);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, name, aheadMs.ToString("F1", CultureInfo.InvariantCulture),
            firstMs.ToString("F1", CultureInfo.InvariantCulture), Goals.Mark(firstProcessorMs, FirstFrameGoalMs, "F1"),
            F(real.Median()), F(real.MedianProcessor()),
            bare is null ? "-" : F(bare.Median()), bare is null ? "-" : F(bare.MedianProcessor()),
            bare is null ? "-" : Goals.Mark(real.MedianProcessor() / bare.MedianProcessor(), Goals.RenderRatio, "F2")));
    }

    /// <summary>Sends the scene's items ahead as the game does behind a loading panel; the time it took.</summary>
    private static double SendAhead(SceneRenderer renderer, GameScene scene)
    {
        var uploads = new GpuUploadQueue();
        long started = Stopwatch.GetTimestamp();
        uploads.Queue(scene);
        while (uploads.Sending) uploads.Run(renderer);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
