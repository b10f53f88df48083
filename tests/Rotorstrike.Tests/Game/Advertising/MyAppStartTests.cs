/*
 * Loads the shipped splash and menu scenes over a scripted provider and checks what reaches it:
 * the app key, the callback flag, one integration check and the pause changes. The paused state is
 * static, so Dispose clears it before the host goes.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Tests.Game.Advertising;

public sealed class MyAppStartTests : IDisposable
{
    private readonly ScriptedAdProvider ads = new();
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public MyAppStartTests() => Ads.Install(ads);

    public void Dispose()
    {
        ApplicationState.SetPaused(false);
        host.Dispose();
    }

    [Fact]
    public void The_splash_scene_starts_advertising_once_with_the_key_and_passes_on_focus_loss_and_regain()
    {
        host.Load(SplashSceneBuilder.SceneName);
        host.Step();
        Assert.Equal((GameOptions.DefaultAdAppKey, true, 1), (ads.AppKey, ads.ClientSideCallbacks, ads.IntegrationChecks));

        host.Load(SplashSceneBuilder.SceneName);
        host.Step();
        Assert.Equal(1, ads.IntegrationChecks);

        // The splash scene has been replaced by now, so the forwarding of pauses has to outlive
        // it.
        host.Load(MainMenuBuilder.SceneName);
        host.Step();
        ApplicationState.SetPaused(true);
        Assert.True(ads.Paused);
        ApplicationState.SetPaused(false);
        Assert.False(ads.Paused);
    }
}
