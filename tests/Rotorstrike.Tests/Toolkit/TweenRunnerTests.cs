/*
 * Checks that the scene's TweenRunner advances tweens as the scene steps, and drops them when they
 * finish, are killed by owner, or lose their owner. Four equal one-second tweens run side by side
 * and differ in time scale and owner. Time.TimeScale is static, so Dispose restores it for later
 * tests.
 */
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Tweening;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Toolkit;

public sealed class TweenRunnerTests : IDisposable
{
    public void Dispose() => Time.TimeScale = 1f;

    [Fact]
    public void Ticks_each_tween_in_its_own_time_until_done_killed_or_its_owner_destroyed()
    {
        var fixture = new SceneFixture();
        SceneObject owner = fixture.Scene.CreateObject("Owner");
        TweenRunner runner = TweenRunner.For(fixture.Scene);
        ValueTween scaled = runner.Play(new ValueTween(0f, 1f, 1f));
        ValueTween unscaled = runner.Play(new ValueTween(0f, 1f, 1f) { IgnoreTimeScale = true });
        ValueTween killed = runner.Play(new ValueTween(0f, 1f, 1f), owner);
        ValueTween orphaned = runner.Play(new ValueTween(0f, 1f, 1f), fixture.Scene.CreateObject("Doomed"));

        Time.TimeScale = 0f;
        // Fifteen steps make half a second, which at time scale 0 moves just the unscaled tween.
        fixture.Step(15);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 1e-4f);

        runner.Kill(owner);
        fixture.Scene.Find("Doomed")!.Destroy();
        Time.TimeScale = 1f;
        fixture.Step(30);

        Assert.True(scaled.IsDone);
        Assert.True(unscaled.IsDone);
        Assert.Equal([0f, 0f], [killed.Value, orphaned.Value]);
        Assert.Equal(0, runner.Count);
    }
}
