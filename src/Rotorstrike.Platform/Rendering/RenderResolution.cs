namespace Rotorstrike.Platform.Rendering;

/// <summary>How the 3D view's resolution is chosen.</summary>
public enum RenderResolution
{
    /// <summary>By the screen-size rule of <see cref="RenderResolutionRule"/>.</summary>
    Automatic,

    /// <summary>Half the window's resolution.</summary>
    Low,

    /// <summary>The window's own resolution.</summary>
    Full,
}
