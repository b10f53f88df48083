using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Tests.Storage;

/// <summary>A store test's own temporary folder for a settings file, with every error line logged while it runs.</summary>
public abstract class StoreFolderTest : IDisposable
{
    protected const string Coins = "TotalCurrency";

    protected readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-store-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> errors = [];

    protected StoreFolderTest()
    {
        Directory.CreateDirectory(folder);
        Log.LineWritten += Capture;
    }

    protected string DbPath => Path.Combine(folder, "settings.db");

    public void Dispose()
    {
        Log.LineWritten -= Capture;
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    // The store's retry thread logs too, so the list is locked.
    private void Capture(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(text);
    }
}
