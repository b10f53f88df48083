/*
 * Runs the game launcher in-process with no window and checks exit codes, the printed summary,
 * saved progress, log errors and recorded audio. Most tests use a registry of two tiny scenes: one
 * adds a coin to the settings store when it starts, the other ends the level in a fixed frame.
 * Each run gets the test's own temporary data folder, so the coin total read back from the
 * database tells how many runs really saved. The log event, the level-ended flag and the last seen
 * store status are static, so tests attach to, reset or overwrite them around runs.
 */
using System.Net.Sockets;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Written by CoinCounter during a run and read back by ReadStoredCoins, so both must use the
    /// same key.
    /// </summary>
    private const string CoinKey = "TestRunCoins";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with a folder that does
    /// not exist yet, while several runs within one case share it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rotorstrike-run-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];
    private readonly SceneRegistry scenes = new SceneRegistry()
        .Register("Tiny", scene => scene.CreateObject("Counter").AddComponent<CoinCounter>())
        .Register("Short", scene => scene.CreateObject("Ender").AddComponent<LevelEnder>());

    /// <summary>
    /// The event is static, so Dispose must detach this handler or later tests would go on adding
    /// to this instance's list.
    /// </summary>
    public HeadlessRunTests() => Log.LineWritten += CaptureErrors;

    public void Dispose()
    {
        Log.LineWritten -= CaptureErrors;
        // LevelEnder sets this static flag; left true, it would carry over into whatever runs next
        // in the process.
        RunSummary.LevelEnded = false;
        // Directory.Delete throws on a missing folder, so a test that failed before creating it
        // must skip the call.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void AHeadlessRunPrintsOneSummaryLineAfterItsFrames()
    {
        (int exitCode, string output) = Run("--headless", "--level", "Tiny", "--frames", "12");

        Assert.Equal(ExitCodes.Ok, exitCode);
        // Compares the whole output, so a second line, or any stray text, fails the test.
        Assert.Equal("level=Tiny frames=12 result=running" + Environment.NewLine, output);
        Assert.True(File.Exists(Path.Combine(dataDir, Log.FileName)));
    }

    /// <summary>
    /// LevelEnder ends the level in frame 7: with no budget or one of 100 the run stops at 7, and a
    /// budget of 4 stops it first.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 7)]
    [InlineData(new[] { "--frames", "100" }, 7)]
    [InlineData(new[] { "--frames", "4" }, 4)]
    public void TheRunEndsWithTheLevelOrTheFrameBudgetWhicheverComesFirst(string[] budget, int frames)
    {
        (int exitCode, string output) = Run(["--headless", "--level", "Short", .. budget]);

        Assert.Equal(ExitCodes.Ok, exitCode);
        // The space after the number matters: without it, an expected 7 would also accept 70.
        Assert.StartsWith($"level=Short frames={frames} ", output);
    }

    [Fact]
    public void ProgressIsKeptInTheDataDirectoryBetweenRuns()
    {
        Run("--headless", "--level", "Tiny", "--frames", "2");
        Run("--headless", "--level", "Tiny", "--frames", "2");

        // Each run adds one coin, so 2 means the second run opened what the first had saved.
        Assert.Equal(2, ReadStoredCoins());
        // Once a run is over, the static settings no longer point at the database but at a store
        // in memory.
        Assert.IsType<MemorySettingsStore>(Settings.Store);
    }

    [Fact]
    public void ADamagedStoreIsMovedAsideAndTheRunStartsFresh()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, StorageSession.StoreFileName), "this is not a database, just some damaged bytes");

        (int exitCode, _) = Run("--headless", "--level", "Tiny", "--frames", "2");

        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Contains(errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dataDir, StorageSession.StoreFileName + ".damaged-*"));
        // Only this run's coin is there, so a new store was made and written under the usual name.
        Assert.Equal(1, ReadStoredCoins());
    }

    /// <summary>Ways the folder's lock cannot be had; permission bits do not stop root, so "unreadable" runs only without it.</summary>
    public static TheoryData<string> UnusableLocks =>
        Environment.IsPrivilegedProcess ? ["held by a live game", "a folder", "a socket"] : ["held by a live game", "a folder", "a socket", "unreadable"];

    [Theory]
    [MemberData(nameof(UnusableLocks))]
    public void A_lock_that_cannot_be_taken_for_any_reason_means_playing_without_saving_and_the_player_is_told(string lockFile)
    {
        // An ordinary first run creates the folder and the lock file and saves one coin, the base
        // for the counts below.
        Run("--headless", "--level", "Tiny", "--frames", "2");
        string lockPath = Path.Combine(dataDir, DataFolderLock.FileName);
        using (Block(lockFile, lockPath))
        {
            (int exitCode, string output) = Run("--headless", "--level", "Tiny", "--frames", "2");

            Assert.Equal(ExitCodes.Ok, exitCode);
            Assert.StartsWith("level=Tiny frames=2", output);
            // A held lock is reported with the data folder, and a lock that cannot be opened with
            // the lock's own path.
            StoreStatus expected = lockFile == "held by a live game" ? StoreStatus.InUse(dataDir) : StoreStatus.LockUnusable(lockPath);
            Assert.Equal(expected, CoinCounter.StatusSeen);
            // Still 1: the blocked run added its coin, but not to the database.
            Assert.Equal(1, ReadStoredCoins());
        }
        // The obstacle is gone once the using block ends, so this run saves again and brings the
        // total from 1 to 2.
        Run("--headless", "--level", "Tiny", "--frames", "2");
        Assert.Equal(StoreCondition.Kept, CoinCounter.StatusSeen?.Condition);
        Assert.Equal(2, ReadStoredCoins());
    }

    /// <summary>Puts something that cannot serve as the lock where the lock goes, until disposed.</summary>
    private static IDisposable Block(string how, string lockPath)
    {
        // A game leaves its lock file behind; only the lock on it goes with the game.
        if (how != "held by a live game") File.Delete(lockPath);
        switch (how)
        {
            case "held by a live game":
                // Holds the real lock from this process until the using block disposes it.
                return DataFolderLock.TryTake(Path.GetDirectoryName(lockPath)!, out _)!;
            case "a folder":
                Directory.CreateDirectory(lockPath);
                // A non-recursive delete succeeds only on an empty folder, so it would also throw
                // if the run had put something inside.
                return new Undo(() => Directory.Delete(lockPath));
            case "a socket":
                // No process, root included, can open a socket as a file.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(lockPath));
                return new Undo(() =>
                {
                    socket.Dispose();
                    // File.Delete accepts a path that no longer exists, so this holds whether or
                    // not closing the socket removed it.
                    File.Delete(lockPath);
                });
            default:
                File.WriteAllText(lockPath, "");
                if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("the lock is made unreadable with Unix permissions");
                // With no permission bits even the owner cannot open the file, yet it can still be
                // deleted, because that depends on the folder's permissions.
                File.SetUnixFileMode(lockPath, UnixFileMode.None);
                return new Undo(() => File.Delete(lockPath));
        }
    }

    [Fact]
    public void RecordAudioWritesEveryFrameAsSixteenBitStereoWav()
    {
        string wav = Path.Combine(dataDir, "mix.wav");
        Directory.CreateDirectory(dataDir);

        (int exitCode, _) = Run("--headless", "--level", "Tiny", "--frames", "10", "--record-audio", wav);

        byte[] file = File.ReadAllBytes(wav);
        // 10 frames of 1470 samples, 2 channels and 2 bytes each make 58,800 bytes; at 44,100 Hz a
        // frame is a thirtieth of a second.
        const int dataBytes = 10 * 1470 * 2 * 2;
        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // In a plain 44-byte WAV header, offset 22 holds the channel count, 24 the sample rate and
        // 34 the bits per sample; offset 40, checked next, holds the data length.
        Assert.Equal((2, 44100, 16), (BitConverter.ToInt16(file, 22), BitConverter.ToInt32(file, 24), BitConverter.ToInt16(file, 34)));
        Assert.Equal(dataBytes, BitConverter.ToInt32(file, 40));
        Assert.Equal(44 + dataBytes, file.Length);
    }

    [Fact]
    public void ARecordingThatCannotBeOpenedIsLoggedAndTheRunGoesOn()
    {
        (int exitCode, string output) = Run("--headless", "--level", "Tiny", "--frames", "2", "--record-audio", Path.Combine(dataDir, "no", "such", "dir", "mix.wav"));

        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.StartsWith("level=Tiny frames=2", output);
        // The failure shows only in the log: the exit code and the summary are those of a normal
        // run.
        Assert.Contains(errors, e => e.Contains("cannot record audio", StringComparison.Ordinal));
    }

    [SceneFact("Level01")]
    public void TheSameSeedGivesTheSameSummaryOnTheFirstLevel()
    {
        SceneRegistry game = GameScenes.CreateRegistry();

        string first = RunWith(game, "--headless", "--level", "Level01", "--frames", "300", "--seed", "7").Output;
        // Both runs share one data folder, so the summary must also not depend on what the first
        // run stored there.
        string second = RunWith(game, "--headless", "--level", "Level01", "--frames", "300", "--seed", "7").Output;

        Assert.StartsWith("level=Level01 frames=", first);
        Assert.Equal(first, second);
    }

    private (int ExitCode, string Output) Run(params string[] args) => RunWith(scenes, args);

    private (int ExitCode, string Output) RunWith(SceneRegistry registry, params string[] args)
    {
        var output = new StringWriter();
        // The data folder is added here for every run, so callers never pass it; the launcher's
        // own error text is dropped, as these tests read errors from the log.
        int exitCode = GameLauncher.Run([.. args, "--data-dir", dataDir], registry, output, new StringWriter());
        return (exitCode, output.ToString());
    }

    private int ReadStoredCoins()
    {
        // Opens the database file directly, even while Block occupies the lock, and closes it
        // before Dispose deletes the folder.
        using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(Path.Combine(dataDir, StorageSession.StoreFileName));
        return store.GetInt(CoinKey);
    }

    private void CaptureErrors(LogLevel level, string text)
    {
        if (level == LogLevel.Error) errors.Add(text);
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>Adds one coin to the store when the scene starts, and notes how the store opened.</summary>
    public sealed class CoinCounter : Component
    {
        /// <summary>
        /// Static because the launcher builds the scene and tests never hold the component; it
        /// keeps the last run's value until another Start replaces it.
        /// </summary>
        public static StoreStatus? StatusSeen;

        protected internal override void Start()
        {
            StatusSeen = Settings.Status;
            Settings.AddInt(CoinKey, 1);
        }
    }

    /// <summary>Ends the level in its seventh frame.</summary>
    public sealed class LevelEnder : Component
    {
        private int frames;

        protected internal override void Update()
        {
            // The count goes up before the comparison, so the seventh Update sets the flag and the
            // summary reports 7 frames.
            if (++frames == 7) RunSummary.LevelEnded = true;
        }
    }
}
