using Rotorstrike.Game;
using Rotorstrike.Game.Content.Advertising;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class ContinueByVideoTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        host.Dispose();
        // RunSummary is static and outlives the host, so a finished result would otherwise leak
        // into later tests.
        RunSummary.Reset();
    }

    [Fact]
    public void A_helicopter_shot_down_and_revived_by_a_stand_in_video_goes_on_to_complete_the_level()
    {
        GameOptions.Current.Autopilot = true;
        Ads.Install(new StandInAds());
        host.Load("Level01");
        host.StepSeconds(4f);
        HealthController player = host.Scene.FindWithTag(Tags.Player)!.GetComponent<HealthController>()!;
        player.health = 0f;
        // Makes the controller act on the zero health at once, without needing a hit.
        player.CaliculateHealthForPlayer();

        Assert.True(host.Host.StepUntil(() => host.Scene.Find(GameOverBuilder.ContinueButtonName) is not null, 300));
        host.Step(10);
        Assert.True(host.Scene.GetSystem<UiSystem>()!.Click(GameOverBuilder.ContinueButtonName));
        host.Step();
        Assert.NotNull(host.Scene.Find(StandInAdBuilder.PanelName));
        host.StepSeconds(StandInAds.VideoSeconds + 0.5f);

        Assert.Null(host.Scene.Find(StandInAdBuilder.PanelName));
        Assert.Equal(1f, player.health);
        Assert.Equal(20, Ace_InGameUiController.Static!.NumberOfMissiles);
        // Up to 9000 steps, which is 300 seconds at 30 steps a second.
        Assert.True(host.Host.StepUntil(() => RunSummary.Result != RunSummary.Running, 30 * 300));
        // The frames=1 only echoes the argument given to Describe; it is not the length of the
        // run.
        Assert.StartsWith("level=Level01 frames=1 result=complete", RunSummary.Describe(1), StringComparison.Ordinal);
    }
}
