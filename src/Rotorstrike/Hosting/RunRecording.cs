using System.Globalization;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Game;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Replay;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// The input of a run kept from its first frame: written to the --record-input file when the run ends, and, in a
/// window, to the data folder's "replays" whenever the player asks (F9, the pause menu), for a bug report.
/// </summary>
internal sealed class RunRecording : IReplaySaver
{
    public const string ReplayFolder = "replays";

    /// <summary>
    /// Input a recording holds at most: 16 MB, about twelve hours of input that changes in every frame, most of a day
    /// of the built-in pilot's and far longer by hand; a longer session keeps its beginning.
    /// </summary>
    public const long MaxInputBytes = 16L * 1024 * 1024;

    private readonly InputRecorder recorder;
    private readonly List<KeyValuePair<string, string>> options;
    private readonly string replayFolder;

    private RunRecording(InputRecorder recorder, List<KeyValuePair<string, string>> options, string replayFolder)
    {
        this.recorder = recorder;
        this.options = options;
        this.replayFolder = replayFolder;
    }

    /// <summary>
    /// Starts recording when the command line asks for it, and always in a window (for F9); never while a replay
    /// plays. Call once the store and the options are in place and before the first frame.
    /// </summary>
    public static RunRecording? Start(Engine engine, CommandLineOptions options, string startScene)
    {
        if (options.Replay is not null || (options.RecordInput is null && options.Headless)) return null;
        List<KeyValuePair<string, string>> described = ReplayOptions.Describe(options, startScene, Device.Today, Settings.Status);
        var recording = new RunRecording(InputRecorder.Start(engine, MaxInputBytes), described, Path.Combine(DataDirectory.Resolve(options.DataDir), ReplayFolder));
        GameOptions.Current.Replays = recording;
        return recording;
    }

    /// <summary>Writes the whole run to <paramref name="path"/>, with its digest now; false if it could not be written.</summary>
    public bool Finish(string? path)
    {
        if (path is null) return true;
        return ReplayFiles.Save(recorder.ToFile(GameBuild.Version, options, Time.FrameCount, RunDigest.Compute()), path);
    }

    /// <summary>The run up to this frame, under a name of its own in the data folder's "replays".</summary>
    public string SaveReplay()
    {
        string name = "replay-" + DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(replayFolder, name + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(replayFolder, $"{name}-{n}{ReplayFile.Extension}");
        // Taken in the middle of a frame, so without the digest of a finished one.
        bool saved = ReplayFiles.Save(recorder.ToFile(GameBuild.Version, options, Time.FrameCount, ""), path);
        return saved ? $"Replay saved: {path}" : $"The replay could not be saved in {replayFolder} (see the log).";
    }

    /// <summary>
    /// Whether a replay that played to its end finished on the digest its recording ended on; says so in the log
    /// when it did not, so that no other run is passed off as the recorded one.
    /// </summary>
    public static bool WentAsRecorded(ReplayPlayback playback)
    {
        playback.Stop();
        if (!playback.Finished || playback.File.Digest.Length == 0) return true;
        string digest = RunDigest.Compute();
        if (digest == playback.File.Digest) return true;
        Log.Error($"replay: this run went another way than the recording: it ended on digest {digest}, the recording on {playback.File.Digest}");
        return false;
    }
}
