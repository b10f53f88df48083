namespace Rotorstrike.Tests.Desktop;

/// <summary>
/// A window test that sends real input: skipped where Xvfb or xdotool is not installed, or, for a test that needs a
/// window manager, openbox.
/// </summary>
public sealed class PlayerWindowFactAttribute : FactAttribute
{
    public PlayerWindowFactAttribute(bool windowManager = false)
    {
        if (XvfbRun.Find("Xvfb") is null || XvfbRun.Find("xdotool") is null) Skip = "Xvfb and xdotool are needed (apt: xvfb xdotool)";
        else if (windowManager && XvfbRun.Find("openbox") is null) Skip = "a window manager is needed (apt: openbox)";
    }
}
