using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The tutorial panel with the controls: it waits for the player on the first six plays and is skipped from the
/// seventh on. Leaving it (<see cref="Show_Info"/>) shows the display and starts the game.
/// </summary>
public sealed class Tutorials : Component
{
    /// <summary>Plays on which the panel waits for the player.</summary>
    public const int PlaysShown = 6;

    public SceneObject? Hud;
    public SceneObject? tutorial_info;

    protected override void Start()
    {
        int shown = Settings.GetInt(StoredKeys.Infocount);
        if (shown < PlaysShown) Settings.SetInt(StoredKeys.Infocount, shown + 1);
        else Show_Info();
    }

    public void Show_Info()
    {
        Hud?.SetActive(true);
        tutorial_info?.SetActive(false);
        AceEvents.OnGameStart.Raise();
    }
}
