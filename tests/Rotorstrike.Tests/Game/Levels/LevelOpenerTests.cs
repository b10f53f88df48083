/*
 * Plays the openings of Level04 and Level02 and checks what holds the enemies back and what
 * releases them. Open installs a test input source, loads the level and runs one frame before a
 * test looks at the opening panel. The first test then steps until the countdown panel hides
 * itself, while the second clicks the tutorial's start button. Both end with the enemies and the
 * in-game display active.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>The levels opened by the countdown and by the controls tutorial instead of the tilt set-up.</summary>
public sealed class LevelOpenerTests : IDisposable
{
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void Level04_counts_down_3_2_1_GO_and_wakes_the_enemies_with_the_display_on_GO()
    {
        Open("Level04");
        SceneObject panel = host!.Scene.Find(StartPanelBuilder.CountDownPanelName)!;
        UiText number = panel.Transform.Find("CountDowntext")!.SceneObject.GetComponent<UiText>()!;
        SceneObject enemies = host.Scene.Find(GameController.EnemiesParentName, includeInactive: true)!;
        var shown = new List<string>();

        while (panel.ActiveSelf && shown.Count < 10 * 30)
        {
            // A text is added only when it differs from the last, so a number that stays up for
            // many frames gives one entry. The count is tested first because shown[^1] throws on
            // an empty list.
            if (shown.Count == 0 || shown[^1] != number.Text) shown.Add(number.Text);
            // Checked in each frame the panel is up, so enemies that woke while GO was still
            // showing would fail.
            Assert.False(enemies.ActiveSelf);
            host.Step();
        }

        Assert.Equal(["3", "2", "1", CountDown.Go], shown);
        Assert.True(enemies.ActiveSelf);
        Assert.True(Ace_InGameUiController.Static!.HudMenu!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Level02_waits_on_the_controls_tutorial_until_the_player_leaves_it()
    {
        Open("Level02");
        // No input arrives in these five seconds, so a tutorial that closed by itself in that time
        // would fail the checks below.
        host!.StepSeconds(5f);
        SceneObject tutorial = host.Scene.Find(StartPanelBuilder.TutorialPanelName)!;
        SceneObject enemies = host.Scene.Find(GameController.EnemiesParentName, includeInactive: true)!;
        Assert.True(tutorial.ActiveSelf);
        Assert.False(enemies.ActiveSelf);
        // The count is already stored while the tutorial is still up, not when the player leaves
        // it.
        Assert.Equal(1, Settings.GetInt(StoredKeys.Infocount));

        Assert.True(host.Scene.GetSystem<UiSystem>()!.Click(StartPanelBuilder.TutorialStartName));
        host.Step();

        Assert.False(tutorial.ActiveSelf);
        Assert.True(enemies.ActiveSelf);
        Assert.True(Ace_InGameUiController.Static!.HudMenu!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>Opens the level with a player at the controls, so no stand-in tap starts it.</summary>
    private void Open(string level)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        PlayerInput.Install(host.Host.Engine, new TestInputSource());
        host.Load(level);
        host.Step();
    }
}
