using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Bench;

/// <summary>
/// From the level button to the level on screen, as a player waits for it: the game runs in a window in this process
/// (a fresh one, so the first round is a fresh process's first level), and a second thread plays the player's hands
/// with xdotool: through the splash and the menu to the level grid, a click on Level01, then home and the same again.
/// Each round's figure is the game's own: the time from the button's release to the end of the level's first drawn
/// frame, the loading panel's wait and all.
/// </summary>
internal static partial class ToScreenBenchmark
{
    private const double GoalSeconds = 1.3;
    private static readonly TimeSpan LineWait = TimeSpan.FromSeconds(60);

    public static int Run(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("--to-screen needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        string data = Path.Combine(Path.GetTempPath(), "rotorstrike-to-screen-" + Guid.NewGuid().ToString("N"));
        var hands = new Hands();
        Log.LineWritten += hands.Hear;
        var rounds = new List<double>();
        var driver = new Thread(() => hands.PlayRounds(rounds)) { IsBackground = true, Name = "player's hands" };
        driver.Start();
        int exit = GameLauncher.Run(["--data-dir", data, "--size", "1280x720", "--ads", "off"], GameScenes.CreateRegistry(), TextWriter.Null, Console.Error);
        Log.LineWritten -= hands.Hear;
        Directory.Delete(data, recursive: true);
        Print(output, rounds, hands.Failure);
        return exit == 0 && hands.Failure is null ? 0 : 1;
    }

    private static void Print(TextWriter output, List<double> rounds, string? failure)
    {
        output.WriteLine("level button to the level on screen, in a window at 1280x720: from the release of Level01's button to the end of its first " +
                         "drawn frame, the loading panel's 1 s wait, the loader's frames and the first frame included");
        string[] names = ["fresh process", "second time"];
        for (int i = 0; i < rounds.Count; i++)
            output.WriteLine($"{names[i],-14} {rounds[i].ToString("F2", CultureInfo.InvariantCulture)} s{(rounds[i] > GoalSeconds ? " !" : "")}");
        output.WriteLine(failure is null ? $"goal: {GoalSeconds} s in wall time" : "stopped: " + failure);
    }

    /// <summary>The player's hands and eyes: xdotool for the pointer and keys, the game's log for what happened.</summary>
    private sealed partial class Hands
    {
        private readonly ConcurrentQueue<string> heard = new();
        private readonly List<string> lines = [];

        public string? Failure { get; private set; }

        public void Hear(LogLevel level, string text) => heard.Enqueue(text);

        public void PlayRounds(List<double> rounds)
        {
            try
            {
                WaitFor("Scene 'Splash Screen' on screen.", 1);
                PressUntil(640, 360, "Scene 'MainMenu' loaded.");
                WaitFor("Scene 'MainMenu' on screen.", 1);
                PressUntil(295, 415, " player played count 0");
                for (int round = 1; round <= 2; round++) rounds.Add(OpenLevel01(round));
            }
            catch (TimeoutException e)
            {
                Failure = e.Message;
            }
            finally
            {
                Device.Quit();
            }
        }

        /// <summary>Play, the helicopter, Level01's button; then home through the pause menu. The seconds the game logged.</summary>
        private double OpenLevel01(int round)
        {
            PressUntil(260, 260, "PlayButton");
            PressUntil(1090, 639, "Select");
            Thread.Sleep(1000);
            PressUntil(204, 228, "LevelButton01");
            double seconds = Seconds(WaitFor("drawn", round, "Level01"));
            WaitFor("Scene 'Level01' on screen.", round);
            Key("space");
            WaitFor("Level01: the mission begins.", round);
            Key("Escape");
            WaitFor("game paused", round);
            Key("Up");
            Key("Return");
            WaitFor("Scene 'MainMenu' on screen.", round + 1);
            Thread.Sleep(1000);
            return seconds;
        }

        private static double Seconds(string line) =>
            double.Parse(DrawnAfter().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

        /// <summary>Presses at a point of the window until the log holds one more line with <paramref name="text"/>: a press and release inside one frame is lost.</summary>
        private void PressUntil(int x, int y, string text)
        {
            int before = Count(text);
            for (int attempt = 0; attempt < 5; attempt++)
            {
                // Moving onto the point from beside it, so the widget under it sees the pointer arrive.
                Tool("search", "--name", "Rotorstrike", "mousemove", "--window", "%1", (x + 6).ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
                Tool("search", "--name", "Rotorstrike", "mousemove", "--window", "%1", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(150);
                Tool("mousedown", "1");
                Thread.Sleep(120);
                Tool("mouseup", "1");
                if (Within(TimeSpan.FromSeconds(10), () => Count(text) > before)) return;
            }
            throw new TimeoutException($"pressing at {x},{y} never gave \"{text}\"");
        }

        private static void Key(string name)
        {
            Tool("keydown", name);
            Thread.Sleep(150);
            Tool("keyup", name);
        }

        /// <summary>The <paramref name="times"/>th line holding every one of <paramref name="texts"/>.</summary>
        private string WaitFor(string text, int times, string? alsoHolding = null)
        {
            string? found = null;
            bool Seen()
            {
                found = Lines(text).Where(l => alsoHolding is null || l.Contains(alsoHolding, StringComparison.Ordinal)).Skip(times - 1).FirstOrDefault();
                return found is not null;
            }
            if (!Within(LineWait, Seen)) throw new TimeoutException($"\"{text}\" did not come {times} time(s) within {LineWait.TotalSeconds} s");
            return found!;
        }

        private int Count(string text) => Lines(text).Count();

        private IEnumerable<string> Lines(string text)
        {
            while (heard.TryDequeue(out string? line)) lines.Add(line);
            return lines.Where(l => l.Contains(text, StringComparison.Ordinal));
        }

        private static bool Within(TimeSpan limit, Func<bool> condition)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed > limit) return false;
                Thread.Sleep(20);
            }
            return true;
        }

        private static void Tool(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool");
            foreach (string arg in args) start.ArgumentList.Add(arg);
            using Process process = Process.Start(start)!;
            process.WaitForExit(10_000);
        }

        [GeneratedRegex(@"drawn ([0-9.]+) s after")]
        private static partial Regex DrawnAfter();
    }
}
