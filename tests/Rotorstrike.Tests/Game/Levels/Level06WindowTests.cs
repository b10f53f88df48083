/*
 * Runs the real game in a virtual display, has it save a screenshot in mid-flight and judges the
 * picture by its colours. Share gives the fraction of a rectangle's pixels that match a colour
 * test, which tolerates small changes in the view better than comparing images would.
 */
using Rotorstrike.Tests.Desktop;
using StbImageSharp;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class Level06WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-level06-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before the run, and Dispose deletes it without checking.
    /// </summary>
    public Level06WindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Mid-flight the autopilot heads for a detection area, so its pillar of light stands ahead above the helicopter,
    /// the island lies below, and the display is up.
    /// </summary>
    [WindowFact("Level06")]
    public void Mid_flight_the_view_shows_a_detection_area_ahead_over_the_island_and_the_display()
    {
        (int exitCode, _, string error) = XvfbRun.Game(folder,
            "--level", "Level06", "--autopilot", "--frames", "520", "--screenshot", "flight.png", "--data-dir", Path.Combine(folder, "data"));
        // Checked before the picture is read, so a failed run reports its error output and not a
        // missing file.
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        ImageResult shot = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "flight.png")), ColorComponents.RedGreenBlue);

        // The rectangle holds 400 × 190 = 76,000 pixels, so more than 3,040 must look like the
        // pillar.
        Assert.True(Share(shot, 440, 840, 140, 330, IsPillarLight) > 0.04f, "no pillar of light ahead");
        Assert.True(Share(shot, 0, 1280, 420, 720, IsGrass) > 0.2f, "no island below");
        (byte r, byte g, _) = Pixel(shot, 200, 50);
        Assert.True(g > 200 && r < 140, "no health bar at the top left");
    }

    /// <summary>
    /// Byte sums widen to int, so b + 25 cannot wrap: with b at 250 the test is simply false.
    /// </summary>
    private static bool IsPillarLight(byte r, byte g, byte b) => r > 190 && g > 170 && r > b + 25;

    private static bool IsGrass(byte r, byte g, byte b) => g > r + 15 && g > b + 15;

    private static float Share(ImageResult image, int left, int right, int top, int bottom, Func<byte, byte, byte, bool> matches)
    {
        int hits = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                (byte r, byte g, byte b) = Pixel(image, x, y);
                if (matches(r, g, b)) hits++;
            }
        }
        // Right and bottom are exclusive, which makes this product the exact number of pixels
        // visited.
        return hits / (float)((right - left) * (bottom - top));
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        // Rows follow one another with three bytes a pixel: in a 1280-wide image, (200, 50) starts
        // at (50 × 1280 + 200) × 3 = 192,600.
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
