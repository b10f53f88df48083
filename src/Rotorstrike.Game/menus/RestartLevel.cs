using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game.Menus;

/// <summary>Development shortcut, only with --dev: R reloads the active scene.</summary>
public sealed class RestartLevel : Component
{
    protected override void Update()
    {
        if (GameOptions.Current.Dev && Input.GetKeyDown(Key.R)) SceneLoader.LoadScene(SceneLoader.ActiveSceneName);
    }
}
