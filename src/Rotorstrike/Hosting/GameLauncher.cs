using System.Numerics;
using Rotorstrike.Desktop.Audio;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Advertising;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>From the arguments to a finished run: validate everything, open the data directory, run headless or in a window.</summary>
internal static class GameLauncher
{
    public const string SplashScene = "Splash Screen";
    public const string FirstLevel = "Level01";

    public static int Run(IReadOnlyList<string> args, SceneRegistry scenes, TextWriter output, TextWriter error)
    {
        CommandLineResult parsed = new CommandLineParser(scenes).Parse(args);
        if (parsed.IsInformational) return parsed.ShowInformation(output);
        if (parsed.Options is not { } options) return Usage(error, parsed.Errors);
        string? startScene = options.Level ?? DefaultStartScene(scenes);
        if (startScene is null) return Usage(error, [$"no scene to start in: neither \"{SplashScene}\" nor \"{FirstLevel}\" is registered."]);

        using StorageSession storage = StorageSession.Open(options.DataDir);
        var engine = new Engine(scenes, options.Seed);
        // Made after the engine, so it listens to this run's mixer.
        using WavRecorder? recording = options.RecordAudio is { } wav ? WavRecorder.Start(wav) : null;
        using SoundStartFile? soundLog = options.SoundLog is { } log ? SoundStartFile.Start(log) : null;
        AudioMixer.Shared.Solo = options.SoloSounds;
        try
        {
            Apply(options, storage);
            return options.Headless
                ? HeadlessRun.Run(engine, startScene, options, output)
                : DesktopHost.Run(engine, startScene, options, output);
        }
        catch (Exception e)
        {
            Log.Error($"the run stopped on an unexpected fault: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            // The scene is unloaded while the store is still open, so nothing it writes on the way out is lost.
            engine.Shutdown();
        }
    }

    /// <summary>The splash screen once the game has one, the first level until then.</summary>
    public static string? DefaultStartScene(SceneRegistry scenes)
    {
        if (scenes.IndexOf(SplashScene) >= 0) return SplashScene;
        return scenes.IndexOf(FirstLevel) >= 0 ? FirstLevel : null;
    }

    /// <summary>Puts the command line's choices and the data directory's store on the new engine.</summary>
    private static void Apply(CommandLineOptions options, StorageSession storage)
    {
        Settings.Store = storage.Store;
        Settings.Status = storage.Status;
        GameOptions.Current = new GameOptions
        {
            Dev = options.Dev,
            Autopilot = options.Autopilot,
            NovicePilot = options.NovicePilot,
            PromoServer = options.PromoServer,
            AdsEnabled = options.AdsEnabled,
            Helicopter = options.Helicopter,
        };
        Ads.Install(options.AdsEnabled ? new StandInAds() : NoAds.Instance);
        if (options.Size is { } size) Camera.ScreenSize = new Vector2(size.Width, size.Height);
    }

    private static int Usage(TextWriter error, IReadOnlyList<string> errors)
    {
        foreach (string message in errors) error.WriteLine($"rotorstrike: {message}");
        error.WriteLine("Run with --help to see the options.");
        return ExitCodes.Usage;
    }
}
