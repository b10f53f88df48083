using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

/// <summary>The game's window behaving as a desktop game's: full screen and back, and pausing when it is left.</summary>
public sealed class WindowBehaviourTests : IDisposable
{
    /// <summary>Where the pause button's middle stands at the layout's 1280 x 720.</summary>
    private const int ResumeX = 640, ResumeY = 221;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-window-" + Guid.NewGuid().ToString("N"));

    public WindowBehaviourTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Level01 in a 1280 x 720 window on a 1920 x 1080 screen; Alt+Enter makes it full screen and back. Each picture
    /// is the window's whole size, the game fills it to every edge with its layout fitted to that size, and once
    /// Escape has paused the game (and given the pointer back) a click on the resume button where that layout puts it
    /// resumes it.
    /// </summary>
    [PlayerWindowFact]
    public void Alt_enter_goes_full_screen_at_the_desktop_size_and_back_with_the_layout_and_the_pointer_following()
    {
        using var window = new LiveGameWindow(Path.Combine(folder, "data"), "1920x1080", windowManager: false, "--level", "Level01", "--dev", "--size", "1280x720");
        window.WaitForLog("Scene 'Level01' on screen.");
        window.Key("space");
        window.WaitForLog("Level01: the mission begins.");
        AssertFilledAndLaidOut(window.Screenshot(), 1280, 720);

        window.Key("alt+Return");
        Thread.Sleep(1500);
        AssertFilledAndLaidOut(window.Screenshot(), 1920, 1080);
        // In flight the mouse aims and the window holds the cursor, so Escape pauses and gives the pointer back.
        window.Key("Escape");
        window.WaitForLog("game paused");
        Thread.Sleep(2000); // the pause card slides in, and the window hands the cursor back
        window.ClickUntil(ResumeX * 3 / 2, ResumeY * 3 / 2, "game resumed");

        window.Key("alt+Return");
        Thread.Sleep(1500);
        AssertFilledAndLaidOut(window.Screenshot(), 1280, 720);
        window.Key("Escape");
        window.WaitForLog("game paused", 2);
        Thread.Sleep(2000);
        window.ClickInWindowUntil(ResumeX, ResumeY, "game resumed");
        Assert.DoesNotContain("[error]", window.Log);
    }

    /// <summary>Under a window manager, minimising the window in a level opens the pause menu, and bringing it back keeps it paused.</summary>
    [PlayerWindowFact(windowManager: true)]
    public void Minimising_the_window_in_a_level_pauses_it_and_coming_back_leaves_it_paused()
    {
        using var window = new LiveGameWindow(Path.Combine(folder, "data"), "1280x720", windowManager: true, "--level", "Level01", "--size", "1280x720");
        window.WaitForLog("Scene 'Level01' on screen.");
        window.Activate();
        window.Key("space");
        window.WaitForLog("Level01: the mission begins.");

        window.Minimise();
        window.WaitForLog("game paused");
        window.Activate();
        Thread.Sleep(2000);
        Assert.Equal(0, window.Count("game resumed"));

        window.Key("Escape");
        window.WaitForLog("game resumed");
        Assert.DoesNotContain("[error]", window.Log);
    }

    /// <summary>The picture is the window's size, has no unpainted border, and the health bar stands where the fitted layout puts it.</summary>
    private static void AssertFilledAndLaidOut(ImageResult image, int width, int height)
    {
        Assert.Equal((width, height), (image.Width, image.Height));
        for (int i = 0; i < 64; i++)
        {
            int x = i * (width - 1) / 63, y = i * (height - 1) / 63;
            foreach ((int px, int py) in new[] { (x, 0), (x, height - 1), (0, y), (width - 1, y) })
            {
                (byte r, byte g, byte b) = Pixel(image, px, py);
                Assert.True(r + g + b > 24, $"an unpainted pixel at ({px}, {py}) of the {width}x{height} picture");
            }
        }
        float unit = MathF.Min(width / 1280f, height / 720f);
        (byte hr, byte hg, byte hb) = Pixel(image, (int)(200f * unit), (int)(50f * unit));
        Assert.True(hg > 200 && hr < 140, $"no green health bar at the top left of the {width}x{height} picture, found ({hr}, {hg}, {hb})");
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
