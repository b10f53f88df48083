namespace Rotorstrike.Tests.Desktop;

/// <summary>A test that opens the game's window under a virtual X server; skipped where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : SceneFactAttribute
{
    public WindowFactAttribute(string scene) : base(scene)
    {
        if (Skip is null && XvfbRun.Path is null) Skip = "xvfb-run is not installed (apt: xvfb xauth libgl1-mesa-dri)";
    }
}
