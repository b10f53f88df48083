using Rotorstrike.Game;

namespace Rotorstrike.Tests.Desktop;

/// <summary>A test of one of the game's own scenes; skipped while the game does not register that scene yet.</summary>
public class SceneFactAttribute : FactAttribute
{
    public SceneFactAttribute(string scene)
    {
        if (GameScenes.CreateRegistry().IndexOf(scene) < 0) Skip = $"the game registers no scene \"{scene}\" yet";
    }
}
