using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;

namespace Rotorstrike.Tests.Game.Hud;

/// <summary>A headless level scene with a mission controller and the level screen's display, shown as after the tilt set-up.</summary>
internal sealed class HudScene : IDisposable
{
    private readonly GameSceneHost host;

    public HudScene(string sceneName = "Level01")
    {
        host = GameSceneHost.Single(sceneName, scene =>
        {
            scene.CreateObject("GameController").Add(new GameController());
            Display = HudBuilder.Build(scene);
        });
        Display!.HudMenu!.SetActive(true);
        Step();
    }

    public Ace_InGameUiController Display { get; private set; } = null!;

    public void Step(int frames = 1) => host.Step(frames);

    public void Dispose() => host.Dispose();
}
