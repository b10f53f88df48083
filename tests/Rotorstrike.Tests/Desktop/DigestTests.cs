/*
 * Compares the digest that a run prints at its end, to show that a fight is reproducible. Headless
 * runs go through GameLauncher inside the test process, while the window run starts the game
 * through XvfbRun; DigestOf takes the digest out of either summary.
 */
using System.Text.RegularExpressions;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;

namespace Rotorstrike.Tests.Desktop;

/// <summary>The run digest: the same seed and input give the same state, headless or in a window; another seed does not.</summary>
public sealed partial class DigestTests : IDisposable
{
    /// <summary>
    /// The 450 frames are repeated in DigestPattern, so the two must change together.
    /// </summary>
    private const string Fight = "--level Level03 --autopilot --frames 450 --digest";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-digest-" + Guid.NewGuid().ToString("N"));

    public DigestTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SceneFact("Level03")]
    public void The_same_seed_fights_to_the_same_digest_and_another_seed_to_another()
    {
        // The three runs share one data directory, so whatever an earlier run stored there must
        // not alter the digest.
        string first = Headless(Fight + " --seed 7");
        string again = Headless(Fight + " --seed 7");
        string other = Headless(Fight + " --seed 8");

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [WindowFact("Level03")]
    public void A_window_run_steps_to_the_same_digest_as_the_headless_run()
    {
        string headless = Headless(Fight + " --seed 7");

        (int exitCode, string output, string error) = XvfbRun.Game(folder,
            [.. Fight.Split(' '), "--seed", "7", "--screenshot", "last.png", "--data-dir", Path.Combine(folder, "window")]);

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        Assert.Equal(headless, DigestOf(output));
    }

    private string Headless(string commandLine)
    {
        var output = new StringWriter();
        int exitCode = GameLauncher.Run([.. commandLine.Split(' '), "--headless", "--data-dir", Path.Combine(folder, "headless")],
            GameScenes.CreateRegistry(), output, new StringWriter());
        Assert.Equal(ExitCodes.Ok, exitCode);
        return DigestOf(output.ToString());
    }

    private static string DigestOf(string summary)
    {
        // No match means the digest is missing or the run stopped at another frame count; the
        // message shows the summary.
        Match digest = DigestPattern().Match(summary);
        Assert.True(digest.Success, $"no digest in \"{summary}\"");
        return digest.Groups[1].Value;
    }

    /// <summary>
    /// The dot does not cross a line break, so the frame count and the digest must stand on one
    /// line.
    /// </summary>
    [GeneratedRegex(@"frames=450 .*digest=([0-9a-f]{16})")]
    private static partial Regex DigestPattern();
}
