/*
 * Looks up xvfb-run on the PATH once, then starts the game under it and returns its exit code with
 * all it printed. Path is null where the program is missing, and Game throws then, so tests check
 * Path first and skip.
 */
using System.Diagnostics;

namespace Rotorstrike.Tests.Desktop;

/// <summary>Runs the built game executable in a 1280x720 virtual X server.</summary>
internal static class XvfbRun
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(3);

    /// <summary>Where xvfb-run is on the PATH, or null.</summary>
    public static string? Path { get; } = Find("xvfb-run");

    /// <summary>The game's executable as built next to the tests.</summary>
    public static string GameExecutable => System.IO.Path.Combine(AppContext.BaseDirectory, "Rotorstrike");

    public static (int ExitCode, string Output, string Error) Game(string workingDirectory, params string[] gameArgs)
    {
        var start = new ProcessStartInfo(Path ?? throw new InvalidOperationException("xvfb-run is not installed"))
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The -a option picks a free server number, so runs can overlap; -s passes the next
        // argument on to the X server.
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x720x24", GameExecutable }) start.ArgumentList.Add(arg);
        foreach (string arg in gameArgs) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        // Both streams are drained before the wait, because a full pipe would block the game and
        // it would never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeLimit))
        {
            // The started process is only the wrapper, so the game and the X server have to be
            // ended with it.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {TimeLimit}; stderr: {error.Result}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    internal static string? Find(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            string candidate = System.IO.Path.Combine(folder, program);
            // An empty PATH entry would make the candidate a bare name, looked up in the current
            // directory.
            if (folder.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
