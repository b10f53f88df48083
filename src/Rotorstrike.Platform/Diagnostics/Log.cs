namespace Rotorstrike.Platform.Diagnostics;

/// <summary>
/// Process-wide log: every line goes to stderr as "[info] text" or "[error] text" and, once
/// <see cref="OpenFile"/> was called, is appended to &lt;data dir&gt;/log.txt. The file never grows past
/// <see cref="MaxFileBytes"/>: it then becomes log.1.txt (replacing the one before) and a new log.txt starts.
/// </summary>
public static class Log
{
    public const string FileName = "log.txt";
    public const string OlderFileName = "log.1.txt";
    public const long MaxFileBytes = 5L * 1024 * 1024;

    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? folder;
    private static long maxBytes = MaxFileBytes;

    /// <summary>Raised after each line with its level and text (without the prefix).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Starts appending lines to &lt;dataDir&gt;/log.txt. A file that cannot be opened is noted once on stderr.</summary>
    public static void OpenFile(string dataDir) => OpenFile(dataDir, MaxFileBytes);

    /// <summary>As <see cref="OpenFile(string)"/>, with a smaller cap for tests.</summary>
    internal static void OpenFile(string dataDir, long capBytes)
    {
        lock (Gate)
        {
            CloseFileLocked();
            folder = dataDir;
            maxBytes = capBytes;
            try
            {
                Directory.CreateDirectory(dataDir);
                OpenLocked();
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
            if (file.BaseStream.Length + line.Length + 1 > maxBytes) StartNewFileLocked();
            file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] cannot write the log file, lines go to stderr only: {e.Message}");
            CloseFileLocked();
        }
    }

    /// <summary>Opens log.txt for appending, first moving a full one aside to log.1.txt.</summary>
    private static void OpenLocked()
    {
        string path = Path.Combine(folder!, FileName);
        if (File.Exists(path) && new FileInfo(path).Length >= maxBytes) File.Move(path, Path.Combine(folder!, OlderFileName), overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void StartNewFileLocked()
    {
        CloseFileLocked();
        string path = Path.Combine(folder!, FileName);
        File.Move(path, Path.Combine(folder!, OlderFileName), overwrite: true);
        OpenLocked();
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
