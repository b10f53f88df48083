/*
 * Runs the game for thirty frames in a virtual X server and examines the screenshot it leaves
 * behind. The constructor makes a temporary folder, which serves as the game's working directory
 * and holds its data, and Dispose deletes it with its contents. xUnit builds a new instance for
 * each test, so runs do not share files.
 */
using StbImageSharp;

namespace Rotorstrike.Tests.Desktop;

public sealed class WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact("Level01")]
    public void AScreenshotOfTheFirstLevelShowsAPicture()
    {
        (int exitCode, string output, string error) = XvfbRun.Game(folder,
            "--level", "Level01", "--frames", "30", "--screenshot", "shot.png", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        Assert.StartsWith("level=Level01 frames=30 ", output);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "shot.png")), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image.Data) > 200, "the picture is (nearly) one colour");
    }

    private static int DistinctColours(byte[] rgb)
    {
        var colours = new HashSet<int>();
        // Packs the three bytes of a pixel into one number, so the set counts whole colours; the
        // bound leaves out an incomplete last pixel.
        for (int i = 0; i + 2 < rgb.Length; i += 3) colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return colours.Count;
    }
}
