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
            Log.Info("after close");

            Assert.Equal(["[info] first", "[error] second"], written);
            Assert.Equal(written, File.ReadAllLines(Path.Combine(folder, "log.txt")));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}
