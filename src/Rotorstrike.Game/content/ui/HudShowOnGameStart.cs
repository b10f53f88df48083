using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Stand-in for the tilt set-up panel: when the game starts, shows the heads-up display and hides its own object.
/// </summary>
public sealed class HudShowOnGameStart : Component
{
    public SceneObject? Hud;

    [NotCopied] private AceEventHandler? gameStartHandler;

    protected override void OnEnable() => AceEvents.OnGameStart.Subscribe(gameStartHandler ??= OnGameStart);

    protected override void OnDisable()
    {
        if (gameStartHandler is not null) AceEvents.OnGameStart.Unsubscribe(gameStartHandler);
    }

    public void OnGameStart(object? sender, EventArgs? arguments)
    {
        Hud?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
