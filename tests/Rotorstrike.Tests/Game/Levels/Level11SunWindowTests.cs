using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Tests.Desktop;
using StbImageSharp;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>Level11 opens facing its low evening sun, whose glow shows above the tilt set-up panel.</summary>
public sealed class Level11SunWindowTests : IDisposable
{
    private const int Frames = 90;

    /// <summary>Rows of sky above the tilt panel, where the sun's glow shows through.</summary>
    private const int SkyRows = 60;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-level11-sun-" + Guid.NewGuid().ToString("N"));

    public Level11SunWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The brightest sky in the window lies, left to right, where the sunlight that shades the island comes from: the
    /// direction against the light, seen through the camera of the same frame played headless.
    /// </summary>
    [WindowFact("Level11")]
    public void The_sun_glows_in_the_sky_on_the_side_its_light_comes_from()
    {
        float expectedX = SunColumnHeadless();
        (int exitCode, _, string error) = XvfbRun.Game(folder,
            "--level", "Level11", "--frames", $"{Frames}", "--screenshot", "sun.png", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{error}");
        ImageResult shot = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "sun.png")), ColorComponents.RedGreenBlue);

        int brightest = BrightestColumn(shot, SkyRows);
        Assert.True(Math.Abs(brightest - expectedX) < shot.Width / 20f, $"the sky is brightest at x={brightest}; the sun lies at x={expectedX:F0}");
    }

    /// <summary>Where the sun falls across a 1280-pixel-wide view after the shot's frames, with a player's input in place as in the window.</summary>
    private static float SunColumnHeadless()
    {
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        PlayerInput.Install(host.Host.Engine, new TestInputSource());
        host.Load("Level11");
        host.Step(Frames - 1);
        Camera camera = Camera.Main!;
        Vector3 toSun = -Vector3.Normalize(SceneEnvironment.Of(host.Scene).SunDirection);
        var view = camera.Transform;
        float across = Vector3.Dot(toSun, view.Right) / (Vector3.Dot(toSun, view.Forward) * camera.TanHalfWidth);
        return (across + 1f) / 2f * 1280f;
    }

    private static int BrightestColumn(ImageResult image, int rows)
    {
        (int column, int best) = (0, -1);
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                int light = image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
                if (light > best) (column, best) = (x, light);
            }
        }
        return column;
    }
}
