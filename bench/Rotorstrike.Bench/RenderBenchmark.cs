using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Game;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Bench;

/// <summary>
/// Draws one frozen frame of a level in a window, uncapped, by the real renderer and by a bare Raylib loop of the
/// same content (<see cref="BareFrame"/>), in turns, and prints both costs and their ratio, with the edge smoothing
/// pass (as the game draws by default) and without it, and what the pass costs. The window is opened as the game opens
/// it, at its default size; <c>multisampling</c> asks for 4x multisampling on top, to compare.
/// </summary>
internal static class RenderBenchmark
{
    private const int Rounds = 7;
    private const int LevelEndsWithin = 24000;
    private const float HalfwayBetweenSteps = 0.5f;

    /// <summary>The most of the frame's processor time the smoothing pass may take.</summary>
    private const double SmoothingShareGoal = 0.10;

    public static int Run(string level, BenchWindow.Size size, int playedFrames, int drawnFrames, bool multisampling, TextWriter output)
    {
        if (!BenchWindow.Open(size, multisampling, output)) return 2;
        try
        {
            Camera.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var motion = new MotionInterpolation();
            GameScene scene = Play(level, playedFrames, motion);
            if (Camera.Main is not { } camera)
            {
                output.WriteLine($"{level} has no main camera to draw from.");
                return 1;
            }
            using var renderer = new SceneRenderer(smoothEdges: true);
            using var unsmoothedRenderer = new SceneRenderer(smoothEdges: false);
            using var litShader = new LitShader();
            using var smoothing = new EdgeSmoothing();
            using var sharpening = new EdgeSmoothing(smoothEdges: false);
            using var plain = new BareFrame(scene, camera, Camera.ScreenSize, smoothing: smoothing);
            using var shaded = new BareFrame(scene, camera, Camera.ScreenSize, litShader, smoothing);
            using var shadedUnsmoothed = new BareFrame(scene, camera, Camera.ScreenSize, litShader, sharpening);
            output.WriteLine($"render: {level} after {playedFrames} frames, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}" +
                             $"{(multisampling ? " with 4x multisampling" : "")}, {drawnFrames} frames a turn; the bare loop draws {plain.Describe()}");
            var real = new Turns("renderer", () => DrawReal(renderer, scene, motion));
            var realUnsmoothed = new Turns("renderer, unsmoothed", () => DrawReal(unsmoothedRenderer, scene, motion));
            var bareDefault = new Turns("bare, default shader", plain.Draw);
            var bareLit = new Turns("bare, lit shader", shaded.Draw);
            var bareLitUnsmoothed = new Turns("bare, lit, unsmoothed", shadedUnsmoothed.Draw);
            var realInterface = new Turns("painter alone", () => DrawRealInterface(scene));
            var bareInterface = new Turns("bare widgets alone", plain.DrawInterface);
            Turns[] all = [real, realUnsmoothed, bareDefault, bareLit, bareLitUnsmoothed, realInterface, bareInterface];
            foreach (Turns turns in all) turns.Draw(drawnFrames, timed: false);
            for (int round = 0; round < Rounds; round++)
                for (int i = 0; i < all.Length; i++)
                {
                    // Each round starts one way further on, and every timed turn follows a short untimed one of its
                    // own: a turn that comes right after a lighter one runs slower for its whole length here (the
                    // software rasteriser under a virtual screen), which would otherwise always count against the
                    // same way.
                    Turns turns = all[(round + i) % all.Length];
                    turns.Draw(drawnFrames / 2, timed: false);
                    turns.Draw(drawnFrames, timed: true);
                }
            foreach (Turns turns in all) output.WriteLine($"  {turns.Name,-22} {turns.Describe()}");
            Report(output, "interface: painter / bare widgets", realInterface, bareInterface, goal: false);
            Report(output, "frame: renderer / bare with Raylib's default shader", real, bareDefault, goal: true);
            Report(output, "frame: renderer / bare with the game's lit shader", real, bareLit, goal: false);
            Report(output, "frame unsmoothed: renderer / bare with the game's lit shader", realUnsmoothed, bareLitUnsmoothed, goal: false);
            ReportSmoothing(output, real, realUnsmoothed);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The level after <paramref name="frames"/> frames under the autopilot (after its end, given
    /// <paramref name="pastTheEnd"/>), then held still; <paramref name="motion"/> holds the poses before the last step,
    /// so the renderer blends between two steps as the desktop does.
    /// </summary>
    internal static GameScene Play(string level, int frames, MotionInterpolation motion, bool pastTheEnd = false)
    {
        Settings.Store = new MemorySettingsStore();
        GameOptions.Current = new GameOptions { Autopilot = true };
        RunSummary.Reset();
        var host = new HeadlessHost(GameScenes.CreateRegistry(), seed: 1);
        host.Load(level);
        if (pastTheEnd) host.StepUntil(() => RunSummary.LevelEnded, LevelEndsWithin);
        host.Step(frames - 1);
        motion.BeforeStep(host.Scene);
        host.Step();
        return host.Scene;
    }

    internal static void DrawReal(SceneRenderer renderer, GameScene scene, MotionInterpolation motion)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, motion, HalfwayBetweenSteps);
        UiPainter.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    private static void DrawRealInterface(GameScene scene)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        UiPainter.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    private static void Report(TextWriter output, string what, Turns measured, Turns bare, bool goal)
    {
        double ratio = measured.Median() / bare.Median();
        double processor = measured.MedianProcessor() / bare.MedianProcessor();
        string mark = goal ? $" (goal {Goals.RenderRatio:F2}){(processor > Goals.RenderRatio ? " !" : "")}" : "";
        output.WriteLine($"render ratio, {what}: in processor time {processor:F2}{mark}; in wall time {ratio:F2}");
    }

    private static void ReportSmoothing(TextWriter output, Turns smoothed, Turns unsmoothed)
    {
        double share = 1.0 - unsmoothed.Median() / smoothed.Median();
        double processorShare = 1.0 - unsmoothed.MedianProcessor() / smoothed.MedianProcessor();
        string mark = processorShare > SmoothingShareGoal ? " !" : "";
        output.WriteLine($"edge smoothing's share of the renderer's frame: in processor time {processorShare:P0} (goal {SmoothingShareGoal:P0}){mark}; in wall time {share:P0}");
    }
}
