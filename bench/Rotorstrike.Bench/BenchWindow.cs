/*
 * Reads a window size and opens the Raylib window; a caller that gets true from Open must close
 * the window itself, and one that gets false has no window to draw in.
 */
using System.Globalization;
using Raylib_cs;

namespace Rotorstrike.Bench;

/// <summary>The window the drawing benchmarks draw in, uncapped, at the size asked for.</summary>
internal static class BenchWindow
{
    /// <summary>A window size, read from "WxH"; an unreadable one comes out 0 x 0.</summary>
    public readonly record struct Size(int Width, int Height)
    {
        /// <summary>
        /// "1920" and "1920x1080x2" fail the two-part check. A sign is accepted, so "-5x10" parses,
        /// and BenchCommand turns away any size below 1.
        /// </summary>
        public static Size Parse(string text)
        {
            string[] parts = text.Split('x');
            return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int width)
                   && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int height)
                ? new Size(width, height)
                : default;
        }

        public override string ToString() => $"{Width}x{Height}";
    }

    public static bool Open(Size size, bool multisampling, TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine($"drawing needs a display: run it under xvfb-run -a -s \"-screen 0 {size}x24\"");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must come before InitWindow, which reads the flag when it creates the graphics context.
        if (multisampling) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(size.Width, size.Height, "Rotorstrike render benchmark");
        Raylib.SetTargetFPS(0);
        return true;
    }
}
