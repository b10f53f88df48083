using System.Diagnostics;

namespace Rotorstrike.Tests.Support;

/// <summary>Runs a game process to its end and hands back what it printed; one that outlasts its time is killed.</summary>
internal static class GameProcess
{
    /// <summary>The exit code and standard error of a game run that ends by itself, such as one its command line refuses.</summary>
    public static async Task<(int ExitCode, string Error)> Refusal(params string[] args)
    {
        var start = new ProcessStartInfo(Desktop.XvfbRun.GameExecutable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process game = Process.Start(start)!;
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        string error = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();
        await output;
        return (game.ExitCode, error);
    }

    /// <summary>The standard output of the finished process, or null when it had to be killed after <paramref name="limit"/>.</summary>
    public static async Task<string?> Run(string executable, IEnumerable<string> args, TimeSpan limit) =>
        await RunWithLog(executable, args, limit) is { } run ? run.Output : null;

    /// <summary>The standard output and the log (standard error) of the finished process, or null as <see cref="Run"/>.</summary>
    public static async Task<(string Output, string Log)?> RunWithLog(string executable, IEnumerable<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        using var timer = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timer.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        return (await output, await error);
    }
}
