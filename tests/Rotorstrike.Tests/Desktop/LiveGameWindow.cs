using System.Diagnostics;
using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

/// <summary>
/// The game's window on a virtual X server of its own, driven by xdotool as a player's hands would (pointer, keys,
/// the window's size); the game's log is read back as it grows. Disposing ends the game and the server.
/// </summary>
internal sealed class LiveGameWindow : IDisposable
{
    private static readonly TimeSpan LogWait = TimeSpan.FromSeconds(60);

    private readonly List<Process> started = [];
    private string display = "";

    private int screenshots;

    /// <param name="dataDir">The game's --data-dir, where its log is written.</param>
    public LiveGameWindow(string dataDir, params string[] gameArgs)
        : this(dataDir, "1280x720", windowManager: false, gameArgs)
    {
    }

    /// <param name="dataDir">The game's --data-dir, where its log is written.</param>
    /// <param name="screen">The virtual screen's size, e.g. "1920x1080".</param>
    /// <param name="windowManager">Whether openbox manages the windows (focus, minimising), as on a desktop.</param>
    public LiveGameWindow(string dataDir, string screen, bool windowManager, params string[] gameArgs)
    {
        DataDir = dataDir;
        for (int attempt = 0; attempt < 5 && display.Length == 0; attempt++)
        {
            string candidate = ":" + Random.Shared.Next(20, 100);
            Process server = Start("Xvfb", candidate, "-screen", "0", screen + "x24", "-nolisten", "tcp");
            Thread.Sleep(800);
            if (!server.HasExited) display = candidate;
        }
        Assert.True(display.Length > 0, "no free X display for Xvfb");
        if (windowManager)
        {
            Start("openbox");
            Thread.Sleep(800);
        }
        var game = new ProcessStartInfo(XvfbRun.GameExecutable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "--data-dir", dataDir }) game.ArgumentList.Add(arg);
        foreach (string arg in gameArgs) game.ArgumentList.Add(arg);
        game.Environment["DISPLAY"] = display;
        Process process = Process.Start(game)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        started.Add(process);
    }

    public string DataDir { get; }

    public string LogFile => Path.Combine(DataDir, "log.txt");

    public string Log => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    /// <summary>Presses and releases a little apart, as a hand does.</summary>
    public void Click(int x, int y)
    {
        Tool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(150);
        Tool("mousedown", "1");
        Thread.Sleep(120);
        Tool("mouseup", "1");
    }

    /// <summary>
    /// Clicks until the log holds one more <paramref name="line"/> than before. A click whose press and release fell
    /// inside one of the game's frames left nothing behind, so it is simply sent again; whatever comes next goes only
    /// after the game saw this one.
    /// </summary>
    public void ClickUntil(int x, int y, string line)
    {
        int before = Count(line);
        for (int attempt = 0; attempt < 5 && Count(line) == before; attempt++)
        {
            Click(x, y);
            WaitUntil(() => Count(line) > before, TimeSpan.FromSeconds(10));
        }
        WaitForLog(line, before + 1);
    }

    /// <summary>
    /// Like <see cref="ClickUntil"/>, at a point of the game's window rather than of the screen (a window smaller
    /// than the screen stands wherever it was put).
    /// </summary>
    public void ClickInWindowUntil(int x, int y, string line)
    {
        int before = Count(line);
        for (int attempt = 0; attempt < 5 && Count(line) == before; attempt++)
        {
            Tool("search", "--name", "Rotorstrike", "mousemove", "--window", "%1", x.ToString(), y.ToString());
            Thread.Sleep(150);
            Tool("mousedown", "1");
            Thread.Sleep(120);
            Tool("mouseup", "1");
            WaitUntil(() => Count(line) > before, TimeSpan.FromSeconds(10));
        }
        WaitForLog(line, before + 1);
    }

    /// <summary>Saves the game's picture with its F12 key (the game runs with --dev) and reads it back.</summary>
    public ImageResult Screenshot()
    {
        string shot = Path.Combine(DataDir, $"shot-{++screenshots:000}.png");
        for (int attempt = 0; attempt < 10 && !File.Exists(shot); attempt++)
        {
            Key("F12");
            WaitUntil(() => File.Exists(shot), TimeSpan.FromSeconds(2));
        }
        WaitForLog("screenshot saved to", screenshots);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>Minimises the game's window, as its title bar's button does under the window manager.</summary>
    public void Minimise() => Tool("search", "--name", "Rotorstrike", "windowminimize");

    /// <summary>Brings the game's window back and gives it the focus, as a click on the task bar does.</summary>
    public void Activate() => Tool("search", "--name", "Rotorstrike", "windowactivate");

    public void Key(string name)
    {
        Tool("keydown", name);
        Thread.Sleep(150);
        Tool("keyup", name);
    }

    /// <summary>Resizes the game's window, as dragging its border does.</summary>
    public void Resize(int width, int height) => Tool("search", "--name", "Rotorstrike", "windowsize", width.ToString(), height.ToString());

    /// <summary>Waits until <paramref name="line"/> has appeared in the log <paramref name="times"/> times.</summary>
    public void WaitForLog(string line, int times = 1)
    {
        if (WaitUntil(() => Count(line) >= times, LogWait)) return;
        Assert.Fail($"'{line}' did not appear {times} time(s) within {LogWait.TotalSeconds} s; log:\n{Log}");
    }

    public int Count(string line)
    {
        string text = Log;
        int count = 0;
        for (int at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    public void Dispose()
    {
        foreach (Process process in started)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    private void Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool");
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start)!;
        process.WaitForExit(10_000);
    }

    private Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        if (display.Length > 0) start.Environment["DISPLAY"] = display;
        Process process = Process.Start(start)!;
        started.Add(process);
        return process;
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
