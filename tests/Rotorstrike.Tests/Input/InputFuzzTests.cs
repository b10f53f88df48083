using System.Diagnostics;

namespace Rotorstrike.Tests.Input;

/// <summary>
/// 100,000 frames of random and hostile input (keys, clicks, taps, the mouse thrown anywhere, sticks and triggers,
/// NaN, infinities and absurd values) over eight shipped levels, one child process each, run side by side.
/// </summary>
public sealed class InputFuzzTests
{
    private const int TotalFrames = 100_000;

    private static readonly string[] Levels = ["Level01", "Level02", "Level03", "Level05", "Level06", "Level08", "Level11", "Level14"];

    [Fact]
    public void Hostile_input_never_escapes_as_an_exception_nor_leaves_the_helicopter_lost_or_deaf()
    {
        int framesEach = TotalFrames / Levels.Length;
        var runs = new (int ExitCode, string Output)[Levels.Length];
        Parallel.For(0, Levels.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Levels.Length, Environment.ProcessorCount) },
            i => runs[i] = Fuzz(Levels[i], framesEach, seed: 100 + i));

        int checks = 0;
        for (int i = 0; i < Levels.Length; i++)
        {
            Assert.True(runs[i].ExitCode == 0, $"{Levels[i]}: {runs[i].Output}");
            Assert.StartsWith($"fuzzed {Levels[i]} for {framesEach} frames", runs[i].Output);
            checks += int.Parse(runs[i].Output.Split(' ')[^3], System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.True(checks >= Levels.Length, $"only {checks} control checks found the helicopter flying");
    }

    private static (int ExitCode, string Output) Fuzz(string level, int frames, int seed)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Rotorstrike.InputFuzz"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { level, frames.ToString(System.Globalization.CultureInfo.InvariantCulture), seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using Process fuzz = Process.Start(start)!;
        // Plain threads read both pipes, so a chatty log never blocks the child.
        string output = "";
        var reader = new Thread(() => output = fuzz.StandardOutput.ReadToEnd());
        var drain = new Thread(() => fuzz.StandardError.ReadToEnd());
        reader.Start();
        drain.Start();
        if (!fuzz.WaitForExit(TimeSpan.FromMinutes(10))) fuzz.Kill();
        fuzz.WaitForExit();
        reader.Join();
        drain.Join();
        return (fuzz.ExitCode, output.Trim());
    }
}
