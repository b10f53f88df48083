/*
 * Writes through the static Log into a temporary folder and reads the files back. The open file is
 * shared state, so each test closes it in its finally block before deleting the folder.
 */
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Tests.Storage;

public sealed class LogTests
{
    [Fact]
    public void LinesAreAppendedToTheLogFileWithTheirLevel()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            Log.OpenFile(folder);
            Log.Info("first");
            Log.Error("second");
            // Readable while still open: each line is flushed as it is written.
            string[] written = File.ReadAllLines(Path.Combine(folder, "log.txt"));
            Log.CloseFile();
            // Logging without an open file must not throw, and must not reach the closed file.
            Log.Info("after close");

            Assert.Equal(["[info] first", "[error] second"], written);
            Assert.Equal(written, File.ReadAllLines(Path.Combine(folder, "log.txt")));
        }
        finally
        {
            // Closing again after a normal run does nothing; this call matters when an exception
            // skipped the earlier one.
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_long_run_keeps_one_capped_file_and_one_older_one()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            Log.OpenFile(folder, capBytes: 2000);
            // Each line is about 49 bytes, so 200 of them come to nearly five times the cap and
            // force several rollovers.
            for (int i = 0; i < 200; i++) Log.Info($"line {i:D3} of a run that talks far too much");
            Log.CloseFile();
            Log.OpenFile(folder, capBytes: 2000);
            Log.Info("next run");
            Log.CloseFile();

            Assert.Equal([Log.OlderFileName, Log.FileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.All(Directory.GetFiles(folder), f => Assert.InRange(new FileInfo(f).Length, 1, 2000));
            // The last line of the first run may have been moved to the older file by the
            // reopening, so both are searched.
            Assert.Contains("line 199", File.ReadAllText(Path.Combine(folder, Log.FileName)) + File.ReadAllText(Path.Combine(folder, Log.OlderFileName)));
            Assert.EndsWith("[info] next run" + Environment.NewLine, File.ReadAllText(Path.Combine(folder, Log.FileName)));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}
