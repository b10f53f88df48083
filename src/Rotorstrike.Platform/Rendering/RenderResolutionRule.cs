namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// The automatic rendering resolution: 1280 × 800 on screens 1301 pixels wide or more, otherwise the screen's size
/// divided by 1.55 and truncated. On a window the 3D view keeps the window's shape: it is drawn at one uniform scale
/// that fits inside that figure, then stretched evenly to the window.
/// </summary>
public static class RenderResolutionRule
{
    public const int WideScreen = 1301;
    public const int WideWidth = 1280;
    public const int WideHeight = 800;
    public const float Divisor = 1.55f;

    /// <summary>The rule's figure for a screen of the given size.</summary>
    public static (int Width, int Height) For(int screenWidth, int screenHeight) =>
        screenWidth >= WideScreen ? (WideWidth, WideHeight) : ((int)(screenWidth / Divisor), (int)(screenHeight / Divisor));

    /// <summary>The off-screen target for a window: the rule's figure with the window's aspect kept.</summary>
    public static (int Width, int Height) ViewTargetFor(int windowWidth, int windowHeight)
    {
        (int width, int height) = For(windowWidth, windowHeight);
        return Fit(windowWidth, windowHeight, width, height);
    }

    /// <summary>The window's size scaled by one factor to fit inside <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, never larger than the window.</summary>
    public static (int Width, int Height) Fit(int windowWidth, int windowHeight, int maxWidth, int maxHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (1, 1);
        float scale = MathF.Min(1f, MathF.Min(maxWidth / (float)windowWidth, maxHeight / (float)windowHeight));
        return (Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
    }
}
