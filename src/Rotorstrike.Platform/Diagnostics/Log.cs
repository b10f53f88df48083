namespace Rotorstrike.Platform.Diagnostics;

/// <summary>
/// Process-wide log: every line goes to stderr as "[info] text" or "[error] text" and, once
/// <see cref="OpenFile"/> was called, is appended to &lt;data dir&gt;/log.txt.
/// </summary>
public static class Log
{
    public const string FileName = "log.txt";

    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised after each line with its level and text (without the prefix).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Starts appending lines to &lt;dataDir&gt;/log.txt. A file that cannot be opened is noted once on stderr.</summary>
    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(dataDir);
                var stream = new FileStream(Path.Combine(dataDir, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"[error] cannot open the log file in {dataDir}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    private static void Write(LogLevel level, string text)
    {
        string line = (level == LogLevel.Error ? "[error] " : "[info] ") + text;
        lock (Gate)
        {
            Console.Error.WriteLine(line);
            WriteToFile(line);
        }
        LineWritten?.Invoke(level, text);
    }

    private static void WriteToFile(string line)
    {
        if (file is null)
        {
            return;
        }
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"[error] cannot write the log file, lines go to stderr only: {e.Message}");
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        StreamWriter? current = file;
        file = null;
        try
        {
            current?.Dispose();
        }
        catch (IOException)
        {
            // Flushing a broken file fails again; it was already reported.
        }
    }
}
