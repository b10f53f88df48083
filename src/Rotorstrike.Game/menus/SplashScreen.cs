using Rotorstrike.Game.Remote;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game.Menus;

/// <summary>The splash screen's controls: a press may open the promotion link, and the first press goes on to the menu.</summary>
public sealed class SplashScreen : Component
{
    public bool isLoaded;

    /// <summary>With a non-zero <paramref name="btnStatus"/> the promotion link opens first; only the first press loads the menu.</summary>
    public void loadMenuLevel(int btnStatus)
    {
        if (btnStatus != 0 && ReadXML.crossPromoLink.Length > 0) Device.OpenUrl(ReadXML.crossPromoLink);
        if (!isLoaded) SceneLoader.LoadSceneAsync(SceneLoader.ActiveBuildIndex + 1);
        isLoaded = true;
    }
}
