namespace Rotorstrike.Tests.Desktop;

/// <summary>A window test that sends real input: skipped where Xvfb or xdotool is not installed.</summary>
public sealed class PlayerWindowFactAttribute : FactAttribute
{
    public PlayerWindowFactAttribute()
    {
        if (XvfbRun.Find("Xvfb") is null || XvfbRun.Find("xdotool") is null) Skip = "Xvfb and xdotool are needed (apt: xvfb xdotool)";
    }
}
