using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

public sealed class ResizeWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-resize-" + Guid.NewGuid().ToString("N"));

    public ResizeWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Level01 opens at 1280 × 720 and its window is then made 900 × 600 while it runs: the next frame is drawn at the
    /// new size, the 3D view fills it, and the health bar and the score's star sit where the whole layout, fitted into
    /// the new window, puts them.
    /// </summary>
    [PlayerWindowFact]
    public void A_window_resized_while_a_level_runs_lays_its_display_out_again()
    {
        string data = Path.Combine(folder, "data");
        using var window = new LiveGameWindow(data, "--level", "Level01", "--autopilot", "--dev", "--size", "1280x720");
        window.WaitForLog("Scene 'Level01' loaded.");
        Thread.Sleep(4000);
        window.Resize(900, 600);
        Thread.Sleep(2000);
        string shot = Path.Combine(data, "shot-001.png");
        for (int attempt = 0; attempt < 10 && !File.Exists(shot); attempt++)
        {
            window.Key("F12");
            Thread.Sleep(1000);
        }
        window.WaitForLog("screenshot saved to");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        Assert.Equal((900, 600), (image.Width, image.Height));
        float unit = MathF.Min(900 / 1280f, 600 / 720f);
        (byte r, byte g, byte b) = Pixel(image, 200f * unit, 50f * unit);
        Assert.True(g > 200 && r < 140, $"no green health bar at the top left, found ({r}, {g}, {b})");
        (r, g, b) = Pixel(image, 900 - 230f * unit, 47f * unit);
        Assert.True(r > 200 && g > 150 && b < 120, $"no gold star by the score, found ({r}, {g}, {b})");
        (r, g, b) = Pixel(image, 880, 300);
        Assert.True(r + g + b > 60, $"the 3D view does not reach the window's right edge, found ({r}, {g}, {b})");
        Assert.DoesNotContain("[error]", window.Log);
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, float x, float y)
    {
        int i = ((int)y * image.Width + (int)x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
