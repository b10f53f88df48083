/*
 * Checks that static state does not leak from one run into the next. The first test changes engine
 * and game values, builds a second host and expects the defaults back. The second changes game
 * state inside a GameStateScope and expects the earlier values once the scope is disposed.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Tests.Support;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Engine;

public sealed class EngineContextTests
{
    [Fact]
    public void A_new_engine_starts_from_a_clean_slate_whatever_the_last_run_left_behind()
    {
        var first = new SceneFixture(seed: 7);
        // Moves the frame count and game time off zero, so the zeros expected later prove a reset.
        first.Step(5);
        Time.TimeScale = 0f;
        Time.TargetFrameRate = 30;
        AudioListener.Volume = 0f;
        Settings.SetInt("Coins", 500);
        Camera.ScreenSize = new Vector2(640f, 360f);
        PlayerInput.TiltRestY = PlayerInput.TiltRestMode70;
        GameOptions.Current = new GameOptions { Dev = true };
        RunSummary.Result = RunSummary.Complete;
        // Both fixtures use seed 7, so the second must give this same number; a generator that ran
        // on would give another.
        float firstDraw = GameRandom.Value;

        var second = new SceneFixture(seed: 7);

        Assert.Equal((0L, 1f, Time.DefaultFrameRate, 0f), (Time.FrameCount, Time.TimeScale, Time.TargetFrameRate, Time.GameTime));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(Settings.HasKey("Coins"));
        Assert.Equal(EngineContext.DefaultScreenSize, Camera.ScreenSize);
        Assert.Equal(PlayerInput.TiltRestMode30, PlayerInput.TiltRestY);
        Assert.False(GameOptions.Current.Dev);
        Assert.Equal(RunSummary.Running, RunSummary.Result);
        Assert.Equal(firstDraw, GameRandom.Value);
        // Only one engine holds an active scene: building the second host takes it from the first.
        Assert.Null(first.Host.Engine.ActiveScene);
        Assert.NotNull(second.Host.Engine.ActiveScene);
    }

    [Fact]
    public void The_game_state_scope_puts_back_published_instances_class_wide_values_and_hub_subscribers()
    {
        AceEventHandler handler = (_, _) => { };
        (float health, bool loaded, int subscribers) = (GameController.PlayerRemainingHealth, Ace_InGameUiController.bulletsLoaded, AceEvents.OnGameEnd.SubscriberCount);

        using (new GameStateScope())
        {
            var fixture = new SceneFixture(scene => scene.CreateObject("GameController").Add(new GameController()));
            GameController.PlayerRemainingHealth = health / 2f;
            // The flipped flag differs from its saved value whatever that was, while the halved
            // health differs only if it was not zero.
            Ace_InGameUiController.bulletsLoaded = !loaded;
            // The handler is not unsubscribed here; the subscriber count matches at the end only
            // if the scope removes it.
            AceEvents.OnGameEnd.Subscribe(handler);
            Assert.NotNull(GameController.Static);
        }

        Assert.Null(GameController.Static);
        Assert.Equal((health, loaded, subscribers), (GameController.PlayerRemainingHealth, Ace_InGameUiController.bulletsLoaded, AceEvents.OnGameEnd.SubscriberCount));
    }
}
