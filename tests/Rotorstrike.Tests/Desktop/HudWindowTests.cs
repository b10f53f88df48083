using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

public sealed class HudWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-hud-" + Guid.NewGuid().ToString("N"));

    public HudWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Once the autopilot has passed the tilt set-up, the display is drawn with the whole 1280 × 720 layout scaled
    /// into the window: the health bar's fill near the top-left corner and the score's star near the top-right one
    /// sit where that layout puts them, on a 4:3 window too.
    /// </summary>
    [WindowFact("Level01")]
    public void The_heads_up_display_is_drawn_in_place_at_720p_1080p_and_4_by_3()
    {
        foreach ((int width, int height) in new[] { (1280, 720), (1920, 1080), (800, 600) })
        {
            ImageResult shot = Screenshot(width, height);
            float unit = MathF.Min(width / 1280f, height / 720f);

            (byte r, byte g, byte b) = Pixel(shot, 200f * unit, 50f * unit);
            Assert.True(g > 200 && r < 140, $"{width}x{height}: no green health bar at the top left, found ({r}, {g}, {b})");
            (r, g, b) = Pixel(shot, width - 230f * unit, 47f * unit);
            Assert.True(r > 200 && g > 150 && b < 120, $"{width}x{height}: no gold star by the score, found ({r}, {g}, {b})");
        }
    }

    private ImageResult Screenshot(int width, int height)
    {
        string file = $"hud-{width}x{height}.png";
        (int exitCode, _, string error) = XvfbRun.Game(folder,
            "--level", "Level01", "--autopilot", "--frames", "90", "--size", $"{width}x{height}", "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, file)), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, float x, float y)
    {
        int i = ((int)y * image.Width + (int)x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
