/*
 * Records the input of an autopiloted fight to a file, then replays it and compares the printed
 * summaries and digests. Headless runs call the launcher in-process and collect its output and
 * errors, while the windowed replay starts the game through XvfbRun. Each test must make its
 * recording first, since a replay takes its level, seed and frame count from that file. Other
 * tests check that conflicting options are refused before the run and that a differing digest
 * fails it afterwards.
 */
using System.Text.RegularExpressions;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Replay;

namespace Rotorstrike.Tests.Desktop;

/// <summary>
/// Recording a run's input and playing it back: the same summary and digest headless and in a window, the same
/// run as one not recorded, and a command line that asks for another run refused with what differs.
/// </summary>
public sealed partial class ReplayRunTests : IDisposable
{
    /// <summary>
    /// Ends with the bare --frames option, so each use must append the number of frames.
    /// </summary>
    private const string Fight = "--level Level03 --autopilot --seed 4 --digest --frames";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayRunTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Recording => Path.Combine(folder, "fight" + ReplayFile.Extension);

    [WindowFact("Level03")]
    public void A_recorded_fight_replays_to_the_same_summary_headless_and_in_a_window_without_the_pilot()
    {
        (int _, string plain, string _) = Headless($"{Fight} 450");
        (int _, string recorded, string _) = Headless($"{Fight} 450 --record-input {Recording}");
        (int exitCode, string replayed, string error) = Headless($"--replay {Recording} --digest");

        // The two runs differ only in --record-input, so equal summaries show that recording does
        // not disturb the fight.
        Assert.Equal(plain, recorded);
        Assert.True(exitCode == ExitCodes.Ok, error);
        Assert.Equal(recorded, replayed);
        // Makes sure a digest was printed at all, since two summaries without one could also be
        // equal. The replay named neither level nor frames, so both came from the recording.
        Assert.Matches(DigestPattern(), replayed);

        (exitCode, string windowed, error) = XvfbRun.Game(folder,
            "--replay", Recording, "--digest", "--screenshot", Path.Combine(folder, "replay.png"), "--data-dir", Path.Combine(folder, "window"));
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        // Headless trims its output, so the window's output needs the same trimming before they
        // can match.
        Assert.Equal(recorded, windowed.Trim());
    }

    [SceneFact("Level03")]
    public void A_command_line_that_asks_for_another_run_is_refused_with_what_differs()
    {
        Assert.Equal(ExitCodes.Ok, Headless($"{Fight} 60 --record-input {Recording}").ExitCode);
        (string Arguments, string Named)[] cases =
        [
            ("--seed 5", "recorded with --seed 4, and the command line asks for --seed 5"),
            ("--level Level04", "recorded with --level Level03, and the command line asks for --level Level04"),
            ("--helicopter 2", "recorded with the stored helicopter, and the command line asks for --helicopter 2"),
            ("--dev", "recorded with no --dev, and the command line asks for --dev"),
            ("--frames 61", "it holds 60 frames, and --frames asks for 61"),
            ("--autopilot", "--replay cannot be used with --autopilot"),
        ];
        foreach ((string arguments, string named) in cases)
        {
            (int exitCode, string output, string error) = Headless($"--replay {Recording} {arguments}");
            // Empty output means the launcher refused before printing any summary.
            Assert.Equal((ExitCodes.Usage, ""), (exitCode, output));
            Assert.Contains(named, error);
        }
        // Options that repeat the recorded values are accepted, and so is a smaller frame budget:
        // 30 of the 60 recorded frames, where 61 was refused.
        Assert.Equal(ExitCodes.Ok, Headless($"--replay {Recording} --seed 4 --level Level03 --frames 30").ExitCode);
    }

    [SceneFact("Level03")]
    public void A_replay_that_ends_on_another_digest_than_its_recording_fails_and_says_so()
    {
        Headless($"{Fight} 90 --record-input {Recording}");
        ReplayFile file = ReplayFile.Read(File.ReadAllBytes(Recording), GameBuild.Version, out _)!;
        // The same input, said to have ended elsewhere: as if this build played it another way.
        File.WriteAllBytes(Recording, WithDigest(file, "0000000000000000").ToBytes());

        (int exitCode, _, string error) = Headless($"--replay {Recording}");

        // The input is valid, so this is a failure and not a usage error; the command line has no
        // --digest, so the comparison is made without being asked for.
        Assert.Equal(ExitCodes.Failure, exitCode);
        Assert.Contains("went another way than the recording", error);
    }

    /// <summary>
    /// Decodes and re-encodes every input frame unchanged and copies the other fields, so only the
    /// digest differs from the recording.
    /// </summary>
    private static ReplayFile WithDigest(ReplayFile file, string digest)
    {
        var encoder = new InputFrameEncoder();
        InputFrameDecoder frames = file.ReadFrames();
        while (frames.MoveNext()) encoder.Add(frames.Current);
        // Must come after the last Add and before Count and Bytes are read for the new file.
        encoder.Flush();
        return new ReplayFile(file.GameVersion, file.Options, file.Store, file.Frames, digest, encoder.Count, encoder.Bytes.ToArray());
    }

    /// <summary>
    /// Splits the command line at single spaces with no quoting, so no argument, the recording's
    /// path included, may contain a space. All calls share one data folder.
    /// </summary>
    private (int ExitCode, string Output, string Error) Headless(string commandLine)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Error lines of the log go with the errors the launcher writes itself.
        void Record(LogLevel level, string text)
        {
            // StringWriter is not thread-safe, so the lock keeps two log callbacks from writing at
            // the same time.
            if (level == LogLevel.Error) lock (error) error.WriteLine(text);
        }
        Log.LineWritten += Record;
        try
        {
            int exitCode = GameLauncher.Run([.. commandLine.Split(' '), "--headless", "--data-dir", Path.Combine(folder, "headless")],
                GameScenes.CreateRegistry(), output, error);
            return (exitCode, output.ToString().Trim(), error.ToString());
        }
        finally
        {
            // Detached even when the run throws, because the static event would otherwise keep
            // calling this handler during later runs.
            Log.LineWritten -= Record;
        }
    }

    /// <summary>
    /// The end anchor works because the output is trimmed first; the digest must be exactly 16
    /// lower-case hex digits at the very end.
    /// </summary>
    [GeneratedRegex(@"level=Level03 frames=450 .*digest=[0-9a-f]{16}$")]
    private static partial Regex DigestPattern();
}
