/*
 * Measures what the edge smoothing pass does to a picture by running the game twice in a window
 * and comparing the two screenshots pixel by pixel. Screenshot prepares a data directory, runs the
 * game there and returns the pixels with the collected log text.
 */
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Storage;
using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

public sealed class EdgeSmoothingWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-smoothing-" + Guid.NewGuid().ToString("N"));

    public EdgeSmoothingWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The same seeded frame drawn with the smoothing pass (the default) and with the "AntiAliasing" setting at 0:
    /// the pass compiles and touches the edge pixels only, a small share of the picture, while the flat ground and
    /// sky come out as they were.
    /// </summary>
    [WindowFact("Level05")]
    public void The_smoothing_pass_changes_the_edges_only_and_the_setting_turns_it_off()
    {
        (byte[] smoothed, string log) = Screenshot("smoothed", antiAliasing: null);
        (byte[] unsmoothed, _) = Screenshot("unsmoothed", antiAliasing: 0);

        Assert.DoesNotContain("did not compile", log);
        int changed = 0;
        // Three bytes make one pixel, so each step compares one pixel by its most changed channel.
        for (int i = 0; i < smoothed.Length; i += 3)
        {
            int difference = Math.Max(Math.Abs(smoothed[i] - unsmoothed[i]), Math.Max(Math.Abs(smoothed[i + 1] - unsmoothed[i + 1]), Math.Abs(smoothed[i + 2] - unsmoothed[i + 2])));
            // A change from (100, 100, 100) to (103, 98, 104) has a largest difference of 4 and is
            // not counted.
            if (difference > 4) changed++;
        }
        double share = changed / (smoothed.Length / 3.0);
        // The lower bound proves that the pass did something, the upper that it left the flat
        // areas alone. For a 1280 × 720 picture that is between about 1,843 and 138,240 pixels.
        Assert.True(share is > 0.002 and < 0.15, $"the pass changed {share:P1} of the pixels");
    }

    private (byte[] Rgb, string Log) Screenshot(string name, int? antiAliasing)
    {
        string data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        // Null writes no setting and so tests the default, whereas 0 is a value and is stored. The
        // store is closed at the end of this block, before the game opens the same file.
        if (antiAliasing is { } value)
        {
            using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(Path.Combine(data, StorageSession.StoreFileName));
            store.SetInt(StoredKeys.AntiAliasing, value);
        }
        string file = name + ".png";
        (int exitCode, _, string error) = XvfbRun.Game(folder,
            "--level", "Level05", "--autopilot", "--seed", "1", "--frames", "90", "--screenshot", file, "--data-dir", data);
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, file)), ColorComponents.RedGreenBlue);
        return (image.Data, error + File.ReadAllText(Path.Combine(data, "log.txt")));
    }
}
