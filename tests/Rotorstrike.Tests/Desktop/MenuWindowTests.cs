using System.Diagnostics;
using Rotorstrike.Game.Content.Menus;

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
        // A press and release that fall inside one frame never reach the game, and a busy machine draws a frame in
        // more than a hand's click. So each scene is waited for until it has settled on screen, and each click is
        // sent again until the game says it saw it: the line it logs (an in-house button logs its name when pressed).
        WaitForLog("Scene 'Splash Screen' on screen.", 1);
        ClickUntil(640, 360, "Scene 'MainMenu' loaded.");
        WaitForLog("Scene 'MainMenu' on screen.", 1);

        ClickUntil(295, 415, " player played count 0");  // the daily bonus's first day
        ClickUntil(260, 260, Pressed(MainMenuBuilder.PlayButtonName));
        ClickUntil(1190, 350, Pressed("Next"));
        ClickUntil(602, 350, Pressed("Previous"));     // the first helicopter again
        ClickUntil(1090, 639, Pressed("Select"));
        ClickUntil(204, 228, Pressed(LevelPageBuilder.ButtonName(1)));
        WaitForLog("Scene 'Level01' loaded.", 1);
        WaitForLog("Scene 'Level01' on screen.", 1);

        // Space starts the level from its tilt set-up (keys are queued by the window, so none is lost); Escape is sent
        // once the mission has begun, when the display with its pause button is up.
        Key("space");
        WaitForLog("Level01: the mission begins.", 1);
        Key("Escape");
        WaitForLog("game paused", 1);
        Key("Up");         // the pause menu's focus wraps round to its last button, HOME
        Key("Return");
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

    /// <summary>Presses and releases a little apart, as a hand does.</summary>
    private void Click(int x, int y)
    {
        Tool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(150);
        Tool("mousedown", "1");
        Thread.Sleep(120);
        Tool("mouseup", "1");
    }

    /// <summary>
    /// Clicks until the log holds one more <paramref name="line"/> than before. A click the game did not see left
    /// nothing behind, so it is simply sent again; the next input goes only after the game saw this one.
    /// </summary>
    private void ClickUntil(int x, int y, string line)
    {
        int before = Count(ReadLog(), line);
        for (int attempt = 0; attempt < 5 && Count(ReadLog(), line) == before; attempt++)
        {
            Click(x, y);
            WaitUntil(() => Count(ReadLog(), line) > before, TimeSpan.FromSeconds(10));
        }
        WaitForLog(line, before + 1);
    }

    private static string Pressed(string buttonName) => "[info] " + buttonName + "\n";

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

    private string ReadLog() => File.Exists(LogFile) ? ReadShared(LogFile) : "";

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
        if (WaitUntil(() => Count(ReadLog(), line) >= times, SceneWait)) return;
        Assert.Fail($"'{line}' did not appear {times} time(s) within {SceneWait.TotalSeconds} s; log:\n{ReadLog()}");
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
