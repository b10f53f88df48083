namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// What the game asks of the display, read by the host every frame: the quality level (0 lowest, 2 full), how the
/// 3D view's resolution is chosen, whether its edges are smoothed, and whether the window should be full screen
/// (null: leave it as it is).
/// </summary>
public static class DisplaySettings
{
    public const int LowestQuality = 0;
    public const int FullQuality = 2;

    public static int QualityLevel { get; set; } = FullQuality;

    public static RenderResolution Resolution { get; set; } = RenderResolution.Automatic;

    public static bool? Fullscreen { get; set; }

    /// <summary>Whether the 3D view's stretch over the window smooths its edges (anti-aliasing).</summary>
    public static bool SmoothEdges { get; set; } = true;

    /// <summary>Size of the off-screen target the 3D view is drawn into, for a window of the given size.</summary>
    public static (int Width, int Height) ViewTargetFor(int windowWidth, int windowHeight) =>
        Resolution switch
        {
            RenderResolution.Full => (windowWidth, windowHeight),
            RenderResolution.Low => RenderResolutionRule.Fit(windowWidth, windowHeight, windowWidth / 2, windowHeight / 2),
            _ => RenderResolutionRule.ViewTargetFor(windowWidth, windowHeight),
        };
}
