/*
 * Checks a single ValueTween driven by hand through Tick, without a scene or runner. The tests
 * follow its value, its callbacks and IsDone through a normal run, a missing duration, a delay
 * with a curve, and a cancel. The last one checks that ticking allocates no memory.
 */
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Tweening;

namespace Rotorstrike.Tests.Toolkit;

public class ValueTweenTests
{
    [Fact]
    public void Reaches_its_end_and_completes_once()
    {
        int completions = 0;
        var values = new List<float>();
        var tween = new ValueTween(2f, 6f, 1f)
        {
            OnUpdate = values.Add,
            OnComplete = () => completions++,
        };

        for (int i = 0; i < 10; i++)
        {
            tween.Tick(0.3f);
        }

        Assert.True(tween.IsDone);
        Assert.Equal(6f, tween.Value);
        Assert.Equal(1, completions);
        // Ticks of 0.3 s add 4 * 0.3 = 1.2 each; the fourth would pass the end and is held at 6.
        // The six ticks after it report nothing more.
        Assert.Equal([3.2f, 4.4f, 5.6f, 6f], values, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Without_a_duration_jumps_to_the_end_on_the_first_tick(float duration)
    {
        int completions = 0;
        var tween = new ValueTween(1f, 0.25f, duration) { OnComplete = () => completions++ };

        tween.Tick(0f);

        Assert.True(tween.IsDone);
        Assert.Equal(0.25f, tween.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Waits_out_its_delay_then_follows_the_given_curve()
    {
        var tween = new ValueTween(0f, 8f, 2f, Equations.Curve(Ease.EaseOutQuad), delay: 1f);

        tween.Tick(0.5f);
        Assert.Equal(0f, tween.Value);

        // Two seconds have passed, one of them delay, so the curve is at half its duration: 8 *
        // 0.75 = 6.
        tween.Tick(1.5f);
        Assert.Equal(6f, tween.Value, 1e-5);
        Assert.False(tween.IsDone);
    }

    [Fact]
    public void Cancelled_tween_neither_moves_nor_completes()
    {
        int completions = 0;
        var tween = new ValueTween(0f, 1f, 1f) { OnComplete = () => completions++ };
        tween.Tick(0.5f);

        tween.Cancel();
        tween.Tick(1f);

        Assert.Equal(0.5f, tween.Value);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        float last = 0f;
        var tween = new ValueTween(0f, 1f, 10f) { OnUpdate = value => last = value };
        // One tick before measuring keeps first-call costs out of the count; it also makes 501
        // ticks in all, hence 5.01 s of 10 s and a last value of 0.501.
        tween.Tick(0.01f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            tween.Tick(0.01f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.501f, last, 1e-4);
    }
}
