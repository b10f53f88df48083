using System.Numerics;
using Raylib_cs;
using Rotorstrike.Desktop.Audio;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Desktop.Input;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Replay;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;
using DisplaySettings = Rotorstrike.Platform.Rendering.DisplaySettings;
using MotionInterpolation = Rotorstrike.Platform.Rendering.MotionInterpolation;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>The game in a Raylib window: real frame time, the target frame rate, the 3D view with the widgets over it.</summary>
internal static class DesktopHost
{
    /// <summary>Frames before a --screenshot is taken when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 90;

    private const string Title = "Rotorstrike";

    /// <summary>
    /// Frames a screenshot run draws before its picture: the first frames drawn after a long stretch of undrawn steps
    /// do not yet show the settled picture (the transparent beams, for one, come out pale), one second of them does.
    /// </summary>
    private const int WarmUpDraws = 30;

    /// <summary>Runs the game in a window; with <paramref name="replay"/>, plays it back under the replay's own controls.</summary>
    public static int Run(Engine engine, string startScene, CommandLineOptions options, TextWriter output, ReplayPlayback? replay)
    {
        if (!OpenWindow(options)) return ExitCodes.Failure;
        // While the splash screen and the menus show, the code of play compiles and the level screen's pictures are
        // painted in the background.
        CodeWarmup.Start(typeof(Engine).Assembly, typeof(GameScenes).Assembly, typeof(DesktopHost).Assembly);
        PicturesAhead.Start();
        try
        {
            using var renderer = new SceneRenderer(DisplaySettings.SmoothEdges);
            DesktopDevice device = DesktopDevice.Install();
            GamepadRumble.Install();
            RaylibInputSource input = replay is null ? DesktopInput.Install(engine) : new RaylibInputSource();
            DesktopAudio.Start();
            try
            {
                UpdateScreenSize();
                engine.Scenes.LoadScene(startScene);
                return Loop(engine, renderer, device, input, options, output, replay);
            }
            finally
            {
                DesktopAudio.Stop();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow(CommandLineOptions options)
    {
        // Raylib crashes when it finds no display, so ask first.
        if (OperatingSystem.IsLinux() && !HasDisplay())
        {
            Log.Error("cannot open a window: no display (DISPLAY is not set); use --headless, or run under xvfb-run");
            return false;
        }
        RaylibLog.Install();
        // Runs on while minimised, so a level hears that it went to the background and pauses.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        // Play draws in step with the display; a measured run must not wait for it.
        if (!IsMeasured(options)) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Full screen covers the monitor at its own resolution; the size is the window's for when it is left.
        WindowSize size = options.Size ?? WindowSize.Default;
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window: no display or no OpenGL 3.3 driver (--headless runs without a window)");
            return false;
        }
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        // The stored choices hold from the first frame, so a window stored full screen opens full screen rather than
        // switching once the first scene applies them; --fullscreen stores that choice first.
        if (options.Fullscreen) GameSettings.StoreFullscreen(true);
        GameSettings.Apply();
        FullscreenSwitch.Apply();
        Raylib.SetTargetFPS(IsMeasured(options) ? 0 : DisplayRate());
        return true;
    }

    /// <summary>
    /// Runs until the window is closed, the game quits or the frame limit is reached. The simulation steps on the fixed
    /// clock of 1 / target frame rate, exactly as headless; in play the window draws at the display's rate in between,
    /// blending moving things between the last two steps. A measured run (--frames, --screenshot) steps without
    /// waiting for real time and, when it only wants the picture, draws just its last second.
    /// </summary>
    private static int Loop(Engine engine, SceneRenderer renderer, DesktopDevice device, RaylibInputSource input, CommandLineOptions options, TextWriter output,
        ReplayPlayback? replay)
    {
        int? frameLimit = options.Frames ?? (replay is not null ? (int)Math.Min(replay.File.Frames, int.MaxValue) : options.Screenshot is null ? null : DefaultScreenshotFrames);
        bool measured = IsMeasured(options);
        bool drawEveryFrame = !measured || options.Screenshot is null;
        var clock = new FixedStepClock();
        var motion = new MotionInterpolation(engine);
        int frames = 0;
        ReplayViewer? viewer = replay is null ? null : new ReplayViewer(replay);
        using var arrivals = new SceneArrivals(engine.Scenes);
        while (!Raylib.WindowShouldClose() && !device.QuitRequested && viewer is not { Left: true })
        {
            if (input.TakeFullscreenToggle()) FullscreenSwitch.Toggle();
            FullscreenSwitch.Apply();
            UpdateScreenSize();
            // A measured run plays exactly as headless, wherever the focus goes; a replay brings the focus it was recorded with.
            if (!measured && viewer is null) ApplicationState.SetPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            int steps = measured ? 1 : viewer?.Steps(clock) ?? clock.Advance(Raylib.GetFrameTime(), Time.StepSeconds);
            for (int i = 0; i < steps; i++)
            {
                replay?.BeforeFrame();
                motion.BeforeStep(engine.ActiveScene);
                engine.RunFrame(Time.StepSeconds);
                frames++;
                DesktopAudio.Pump();
                if (frames != frameLimit) continue;
                // A replay watched in the window stays on its last frame until the window is closed.
                if (viewer is not null && !measured)
                {
                    output.WriteLine(RunSummary.Describe(frames, options.Digest));
                    viewer.End();
                    break;
                }
                bool saved = DrawFrame(engine.ActiveScene, renderer, arrivals, motion, 1f, options.Screenshot, viewer);
                output.WriteLine(RunSummary.Describe(frames, options.Digest));
                return saved ? ExitCodes.Ok : ExitCodes.Failure;
            }
            if (drawEveryFrame || frames > frameLimit - WarmUpDraws)
            {
                DrawFrame(engine.ActiveScene, renderer, arrivals, motion, measured || viewer is { Paused: true } ? 1f : clock.Alpha, DevScreenshotKey.Requested(options), viewer);
                arrivals.AfterDraw(engine.ActiveScene);
            }
            else Raylib.PollInputEvents();
            input.CollectTaps();
        }
        // Closed or quit by the player: with --digest the run still gives its account, to compare with a replay of it.
        if (options.Digest && viewer is not { Ended: true }) output.WriteLine(RunSummary.Describe(frames, digest: true));
        return ExitCodes.Ok;
    }

    /// <summary>Draws the 3D view and the widgets; saves the picture first when asked. False if the save failed.</summary>
    private static bool DrawFrame(GameScene? scene, SceneRenderer renderer, SceneArrivals arrivals, MotionInterpolation motion, float alpha, string? screenshotPath,
        ReplayViewer? viewer)
    {
        arrivals.BeforeDraw(renderer);
        Raylib.BeginDrawing();
        renderer.SmoothEdges = DisplaySettings.SmoothEdges;
        renderer.Draw(scene, motion, alpha);
        if (scene is not null) UiPainter.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        viewer?.Draw();
        bool saved = screenshotPath is null || Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    private static bool IsMeasured(CommandLineOptions options) => options.Frames is not null || options.Screenshot is not null;

    /// <summary>The monitor's refresh rate, a cap under vertical sync and the pace where there is none (a virtual screen).</summary>
    private static int DisplayRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 30 and <= 500 ? rate : 60;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static void UpdateScreenSize() =>
        Camera.ScreenSize = new Vector2(Math.Max(Raylib.GetScreenWidth(), 1), Math.Max(Raylib.GetScreenHeight(), 1));
}
