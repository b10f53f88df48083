namespace Rotorstrike.Desktop.Cli;

/// <summary>A window's size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(1280, 720);
}
