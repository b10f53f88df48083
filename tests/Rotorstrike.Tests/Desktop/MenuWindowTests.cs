using System.Diagnostics;

namespace Rotorstrike.Tests.Desktop;

/// <summary>
/// Plays through the menus as a player does, with real pointer and key events sent to the window by xdotool on a
/// virtual X server: splash, daily bonus, helicopter page, next and back to the first helicopter, select, Level01,
/// then its start, Escape, the pause menu's home and the menu again. The scene loads are read from the game's log.
/// </summary>
public sealed class MenuWindowTests : IDisposable
{
    private static readonly TimeSpan SceneWait = TimeSpan.FromSeconds(60);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-menus-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> started = [];
    private string display = "";

    public MenuWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        foreach (Process process in started)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
        Directory.Delete(folder, recursive: true);
    }

    [PlayerWindowFact]
    public void A_player_goes_from_the_splash_through_the_menu_into_Level01_and_home_again()
    {
        StartGame();
        WaitForLog("Scene 'Splash Screen' loaded.", 1);
        Click(640, 360);
        WaitForLog("Scene 'MainMenu' loaded.", 1);

        Click(295, 415);   // the daily bonus's first day
        Click(260, 260);   // PLAY
        Click(1190, 350);  // next helicopter
        Click(602, 350);   // previous: the first helicopter again
        Click(1090, 639);  // SELECT
        Click(204, 228);   // Level01
        WaitForLog("Scene 'Level01' loaded.", 1);

        // Space starts the level from its tilt set-up, Escape pauses it, and Up and Enter press the pause menu's HOME. The level's
        // first frames can take a while on a busy machine, so the steps are tried again until the menu is back.
        for (int attempt = 0; attempt < 8 && Count(ReadShared(LogFile), "Scene 'MainMenu' loaded.") < 2; attempt++)
        {
            Thread.Sleep(2000);
            Key("space");
            Thread.Sleep(1500);
            Key("Escape");
            Thread.Sleep(1500);
            Key("Up");       // the pause menu's focus wraps round to its last button, HOME
            Thread.Sleep(500);
            Key("Return");
            Thread.Sleep(2000);
        }
        WaitForLog("Scene 'MainMenu' loaded.", 2);

        string log = File.ReadAllText(LogFile);
        Assert.DoesNotContain("[error]", log);
    }

    private string LogFile => Path.Combine(folder, "data", "log.txt");

    private void StartGame()
    {
        for (int attempt = 0; attempt < 5 && display.Length == 0; attempt++)
        {
            string candidate = ":" + Random.Shared.Next(20, 100);
            Process server = Start("Xvfb", candidate, "-screen", "0", "1280x720x24", "-nolisten", "tcp");
            Thread.Sleep(800);
            if (!server.HasExited) display = candidate;
        }
        Assert.True(display.Length > 0, "no free X display for Xvfb");
        var game = new ProcessStartInfo(XvfbRun.GameExecutable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "--data-dir", Path.Combine(folder, "data"), "--size", "1280x720" }) game.ArgumentList.Add(arg);
        game.Environment["DISPLAY"] = display;
        Process process = Process.Start(game)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        started.Add(process);
    }

    /// <summary>Presses and releases a little apart, as a hand does, so the game sees both.</summary>
    private void Click(int x, int y)
    {
        Tool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(150);
        Tool("mousedown", "1");
        Thread.Sleep(120);
        Tool("mouseup", "1");
        Thread.Sleep(700);
    }

    private void Key(string name)
    {
        Tool("keydown", name);
        Thread.Sleep(150);
        Tool("keyup", name);
    }

    private void Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool");
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start)!;
        process.WaitForExit(10_000);
    }

    private void WaitForLog(string line, int times)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < SceneWait)
        {
            if (File.Exists(LogFile) && Count(ReadShared(LogFile), line) >= times) return;
            Thread.Sleep(200);
        }
        Assert.Fail($"'{line}' did not appear {times} time(s) within {SceneWait.TotalSeconds} s; log:\n{(File.Exists(LogFile) ? ReadShared(LogFile) : "(none)")}");
    }

    private Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        Process process = Process.Start(start)!;
        started.Add(process);
        return process;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static int Count(string text, string line)
    {
        int count = 0;
        for (int at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
