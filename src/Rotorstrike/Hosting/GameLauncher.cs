using System.Numerics;
using Rotorstrike.Desktop.Audio;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Advertising;
using Rotorstrike.Game.Editor;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Replay;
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
        CommandLineResult parsed = new CommandLineParser(scenes, HelicopterCatalog.All.Count).Parse(args);
        if (parsed.IsInformational) return parsed.ShowInformation(output);
        if (parsed.Options is not { } options) return Usage(error, parsed.Errors);
        ReplayFile? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = ReplayFiles.Load(replayPath, out string refusal);
            CommandLineOptions? replayed = replay is null ? null : ReplayOptions.ForReplay(options, replay, out refusal);
            if (replayed is null) return Usage(error, [$"--replay {replayPath}: {refusal}."]);
            options = replayed;
        }
        string? startScene = options.Edit is null ? options.Level ?? DefaultStartScene(scenes) : EditorLaunch.SceneName;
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
            if (options.Edit is { } edited) EditorLaunch.Prepare(EditorOpening.SessionFor(edited, LevelCatalog.Current, options.Dev, out _)!);
            ReplayPlayback? playback = replay is null ? null : StartReplay(engine, replay);
            RunRecording? inputs = RunRecording.Start(engine, options, startScene);
            int exitCode = options.Headless
                ? HeadlessRun.Run(engine, startScene, options, output, playback)
                : DesktopHost.Run(engine, startScene, options, output, playback);
            if (inputs?.Finish(options.RecordInput) == false) exitCode = ExitCodes.Failure;
            if (playback is not null && !RunRecording.WentAsRecorded(playback)) exitCode = ExitCodes.Failure;
            return exitCode;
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
            DataFolder = Path.GetFullPath(DataDirectory.Resolve(options.DataDir)),
        };
        Ads.Install(options.AdsEnabled ? new StandInAds() : NoAds.Instance);
        if (options.Size is { } size) Camera.ScreenSize = new Vector2(size.Width, size.Height);
    }

    /// <summary>
    /// Plays <paramref name="replay"/> on a copy of the store it was recorded with, on the day it was recorded: the
    /// player's own save is never read or written by it.
    /// </summary>
    private static ReplayPlayback StartReplay(Engine engine, ReplayFile replay)
    {
        Settings.Store = MemorySettingsStore.Holding(replay.Store);
        Settings.Status = ReplayOptions.StoreStatusOf(replay);
        engine.Context.Get<PinnedDay>().Day = ReplayOptions.DayOf(replay);
        GameOptions.Current.Replaying = true;
        GameOptions.Current.PilotInInput = replay.Option(ReplayOptions.Autopilot) == "on";
        return ReplayPlayback.Start(engine, replay);
    }

    private static int Usage(TextWriter error, IReadOnlyList<string> errors)
    {
        foreach (string message in errors) error.WriteLine($"rotorstrike: {message}");
        error.WriteLine("Run with --help to see the options.");
        return ExitCodes.Usage;
    }
}
