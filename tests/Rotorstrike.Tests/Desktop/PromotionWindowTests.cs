/*
 * Runs the game in a window against a promotion server inside the test process, then checks both
 * that the picture was requested and that it was drawn.
 */
using Rotorstrike.PromoServer;
using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

public sealed class PromotionWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-promo-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackServer server = new();

    public PromotionWindowTests()
    {
        Directory.CreateDirectory(folder);
        // The content is in place before the game starts, since the test starts it only after this
        // constructor.
        SampleContent.ServeAll(server);
    }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>From the splash screen to the menu, whose pop-up shows the served picture: its pale sun sits where the layout puts it.</summary>
    [WindowFact("MainMenu")]
    public void The_menu_shows_the_promotion_picture_from_the_server()
    {
        (int exitCode, _, string error) = XvfbRun.Game(folder,
            "--promo-server", server.BaseAddress, "--frames", "120", "--screenshot", "promo.png", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        ImageResult shot = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "promo.png")), ColorComponents.RedGreenBlue);

        // Checked before the pixel, so a picture that was not fetched is told apart from one that
        // was not drawn.
        Assert.Contains(SampleContent.PromotionPicturePath, server.Requests);
        // Byte offset of the pixel at x 781, y 370, with three bytes per pixel; at a width of 1280
        // that is 1,423,143.
        int i = (370 * shot.Width + 781) * 3;
        (byte r, byte g, byte b) = (shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]);
        Assert.True(r > 200 && g > 170 && b < 170, $"no sun of the promotion picture in the pop-up, found ({r}, {g}, {b})");
    }
}
