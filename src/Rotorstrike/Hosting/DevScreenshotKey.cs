using System.Globalization;
using Raylib_cs;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Development aid, only with --dev: F12 saves the frame as shot-NNN.png in the data directory.</summary>
internal static class DevScreenshotKey
{
    private static int taken;

    /// <summary>Where to save this frame's picture, or null when F12 was not pressed (or not in development mode).</summary>
    public static string? Requested(CommandLineOptions options)
    {
        if (!options.Dev || !Raylib.IsKeyPressed(KeyboardKey.F12)) return null;
        taken++;
        string folder = Path.GetFullPath(DataDirectory.Resolve(options.DataDir));
        return Path.Combine(folder, "shot-" + taken.ToString("000", CultureInfo.InvariantCulture) + ".png");
    }
}
