using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

public sealed class BlurWindowTests : IDisposable
{
    /// <summary>A strip down the left of the window that the tilt set-up panel leaves uncovered.</summary>
    private const int StripLeft = 10, StripTop = 10, StripWidth = 220, StripHeight = 700;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-blur-" + Guid.NewGuid().ToString("N"));

    public BlurWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Behind the tilt set-up panel the level is blurred: next to the same moment flown by the pilot (who closes the
    /// panel), neighbouring pixels of the uncovered strip differ far less, yet they do differ and the strip is not
    /// dark, so the level is there under the panel's shade, not a plain fill.
    /// </summary>
    [WindowFact("Level07")]
    public void The_level_behind_the_tilt_panel_is_blurred_not_blanked()
    {
        (byte[] behindPanel, string log) = Screenshot("panel");
        (byte[] sharp, _) = Screenshot("sharp", "--autopilot");

        Assert.DoesNotContain("did not compile", log);
        (double blurredSteps, double blurredBrightness) = Strip(behindPanel);
        (double sharpSteps, double sharpBrightness) = Strip(sharp);
        // The panel's shade darkens the strip, which shrinks every step by as much: compare steps to brightness.
        double blurredContrast = blurredSteps / blurredBrightness, sharpContrast = sharpSteps / sharpBrightness;
        Assert.True(blurredContrast < sharpContrast * 0.3,
            $"neighbouring pixels differ by {blurredContrast:P2} of the brightness behind the panel, {sharpContrast:P2} in the open");
        Assert.True(blurredSteps > 0.05, $"the strip behind the panel is one flat colour");
        Assert.True(blurredBrightness > sharpBrightness * 0.25, $"the strip behind the panel is {blurredBrightness:F0} bright, {sharpBrightness:F0} in the open");
    }

    /// <summary>The mean step between horizontal neighbours and the mean brightness of the strip.</summary>
    private static (double Steps, double Brightness) Strip(byte[] rgb)
    {
        const int width = 1280;
        long steps = 0, brightness = 0;
        for (int y = StripTop; y < StripTop + StripHeight; y++)
        {
            for (int x = StripLeft; x < StripLeft + StripWidth; x++)
            {
                int at = (y * width + x) * 3;
                for (int c = 0; c < 3; c++)
                {
                    brightness += rgb[at + c];
                    steps += Math.Abs(rgb[at + 3 + c] - rgb[at + c]);
                }
            }
        }
        double samples = StripWidth * StripHeight * 3.0;
        return (steps / samples, brightness / samples);
    }

    private (byte[] Rgb, string Log) Screenshot(string name, params string[] extra)
    {
        string data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        string file = name + ".png";
        (int exitCode, _, string error) = XvfbRun.Game(folder,
            ["--level", "Level07", "--seed", "1", "--frames", "60", "--screenshot", file, "--data-dir", data, .. extra]);
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, file)), ColorComponents.RedGreenBlue);
        return (image.Data, error + File.ReadAllText(Path.Combine(data, "log.txt")));
    }
}
