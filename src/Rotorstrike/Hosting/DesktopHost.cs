using System.Numerics;
using Raylib_cs;
using Rotorstrike.Desktop.Audio;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Desktop.Input;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>The game in a Raylib window: real frame time, the target frame rate, the 3D view with the widgets over it.</summary>
internal static class DesktopHost
{
    /// <summary>Longest frame the game is told about, so a stall does not become one huge step.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Frames before a --screenshot is taken when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 90;

    private const string Title = "Rotorstrike";

    public static int Run(Engine engine, string startScene, CommandLineOptions options, TextWriter output)
    {
        if (!OpenWindow(options)) return ExitCodes.Failure;
        try
        {
            using var renderer = new SceneRenderer();
            DesktopDevice device = DesktopDevice.Install();
            DesktopInput.Install(engine);
            DesktopAudio.Start();
            try
            {
                UpdateScreenSize();
                engine.Scenes.LoadScene(startScene);
                return Loop(engine, renderer, device, options, output);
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
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        // Edge smoothing is a setting, on unless the player turned it off; it takes effect when the window opens.
        if (Settings.GetInt(StoredKeys.AntiAliasing, StoredKeys.AntiAliasingDefault) != 0) flags |= ConfigFlags.Msaa4xHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        // Full screen without a size takes the monitor's own resolution.
        WindowSize size = options.Size ?? (options.Fullscreen ? new WindowSize(0, 0) : WindowSize.Default);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window: no display or no OpenGL 3.3 driver (--headless runs without a window)");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Runs frames until the window is closed, the game quits or the frame limit is reached.</summary>
    private static int Loop(Engine engine, SceneRenderer renderer, DesktopDevice device, CommandLineOptions options, TextWriter output)
    {
        int? frameLimit = options.Frames ?? (options.Screenshot is null ? null : DefaultScreenshotFrames);
        int frames = 0;
        int appliedFrameRate = -1;
        while (!Raylib.WindowShouldClose() && !device.QuitRequested)
        {
            if (Time.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = Time.TargetFrameRate;
                Raylib.SetTargetFPS(appliedFrameRate);
            }
            FullscreenSwitch.Apply();
            UpdateScreenSize();
            ApplicationState.SetPaused(!Raylib.IsWindowFocused());
            engine.RunFrame(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            frames++;
            DesktopAudio.Pump();
            bool last = frames >= frameLimit;
            bool saved = DrawFrame(engine.ActiveScene, renderer, last ? options.Screenshot : DevScreenshotKey.Requested(options));
            if (last)
            {
                output.WriteLine(RunSummary.Describe(frames));
                return saved ? ExitCodes.Ok : ExitCodes.Failure;
            }
        }
        return ExitCodes.Ok;
    }

    /// <summary>Draws the 3D view and the widgets; saves the picture first when asked. False if the save failed.</summary>
    private static bool DrawFrame(GameScene? scene, SceneRenderer renderer, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene);
        if (scene is not null) UiPainter.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool saved = screenshotPath is null || Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static void UpdateScreenSize() =>
        Camera.ScreenSize = new Vector2(Math.Max(Raylib.GetScreenWidth(), 1), Math.Max(Raylib.GetScreenHeight(), 1));
}
