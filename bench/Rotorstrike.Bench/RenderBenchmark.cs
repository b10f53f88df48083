using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Game;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Bench;

/// <summary>
/// Draws one frozen frame of a level in a window, uncapped, by the real renderer and by a bare Raylib loop of the
/// same content (<see cref="BareFrame"/>), in turns, and prints both costs and their ratio. The window is opened as
/// the game opens it: its default size with 4x multisampling.
/// </summary>
internal static class RenderBenchmark
{
    private const int Width = 1280, Height = 720;
    private const int Rounds = 3;

    public static int Run(string level, int playedFrames, int drawnFrames, TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("--render needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Rotorstrike render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Camera.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameScene scene = Play(level, playedFrames);
            if (Camera.Main is not { } camera)
            {
                output.WriteLine($"{level} has no main camera to draw from.");
                return 1;
            }
            using var renderer = new SceneRenderer();
            using var bare = new BareFrame(scene, camera, Camera.ScreenSize);
            output.WriteLine($"render: {level} after {playedFrames} frames, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} " +
                             $"with 4x multisampling, {drawnFrames} frames a turn; bare loop draws {bare.Describe()}");
            Time(() => DrawReal(renderer, scene), drawnFrames);
            Time(bare.Draw, drawnFrames);
            double realTotal = 0, bareTotal = 0;
            for (int round = 1; round <= Rounds; round++)
            {
                double real = Time(() => DrawReal(renderer, scene), drawnFrames);
                double plain = Time(bare.Draw, drawnFrames);
                realTotal += real;
                bareTotal += plain;
                output.WriteLine($"round {round}: renderer {real:F3} ms/frame, bare Raylib {plain:F3} ms/frame, ratio {real / plain:F2}");
            }
            double realInterface = 0, bareInterface = 0;
            for (int round = 1; round <= Rounds; round++)
            {
                realInterface += Time(() => DrawRealInterface(scene), drawnFrames);
                bareInterface += Time(bare.DrawInterface, drawnFrames);
            }
            output.WriteLine($"interface alone: painter {realInterface / Rounds:F3} ms/frame, bare Raylib {bareInterface / Rounds:F3} ms/frame, " +
                             $"ratio {realInterface / bareInterface:F2}");
            double ratio = realTotal / bareTotal;
            output.WriteLine($"render: renderer {realTotal / Rounds:F3} ms/frame, bare Raylib {bareTotal / Rounds:F3} ms/frame, " +
                             $"ratio {ratio:F2} (goal {Goals.RenderRatio:F2}){(ratio > Goals.RenderRatio ? " !" : "")}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The level after <paramref name="frames"/> frames under the autopilot, then held still.</summary>
    private static GameScene Play(string level, int frames)
    {
        Settings.Store = new MemorySettingsStore();
        GameOptions.Current = new GameOptions { Autopilot = true };
        RunSummary.Reset();
        var host = new HeadlessHost(GameScenes.CreateRegistry(), seed: 1);
        host.Load(level);
        host.Step(frames);
        return host.Scene;
    }

    private static void DrawReal(SceneRenderer renderer, GameScene scene)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene);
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

    /// <summary>Milliseconds a frame over <paramref name="frames"/> frames.</summary>
    private static double Time(Action draw, int frames)
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) draw();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
    }
}
