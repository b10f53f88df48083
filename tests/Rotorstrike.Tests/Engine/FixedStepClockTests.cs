/*
 * Feeds FixedStepClock made-up gaps between draws and checks two results: the number of fixed
 * steps Advance returns and the blend left in Alpha. The clock carries unused time from one call
 * to the next, so each test makes its own clock and the order of its calls matters.
 */
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Tests.Engine;

public sealed class FixedStepClockTests
{
    [Theory]
    [InlineData(60, 2)]
    [InlineData(144, 4.8)]
    [InlineData(30, 1)]
    [InlineData(24, 0.8)]
    public void A_display_of_any_rate_gets_thirty_steps_a_second_and_a_blend_always_between_the_last_two(int displayRate, double drawsPerStep)
    {
        var clock = new FixedStepClock();
        int steps = 0;
        for (int draw = 0; draw < displayRate * 10; draw++)
        {
            steps += clock.Advance(1f / displayRate, 1f / 30f);
            Assert.InRange(clock.Alpha, 0f, 1f);
        }
        // Ten seconds hold 300 steps; 299 is allowed because summed float gaps can end just short
        // of the last one.
        Assert.InRange(steps, 299, 300);
        Assert.Equal(drawsPerStep, displayRate * 10 / (double)steps, 1);
    }

    [Fact]
    public void A_stall_runs_at_most_a_few_steps_and_drops_the_rest_and_bad_gaps_run_none()
    {
        var clock = new FixedStepClock();

        Assert.Equal(FixedStepClock.MaxStepsPerDraw, clock.Advance(5f, 1f / 30f));
        Assert.Equal(0, clock.Advance(0f, 1f / 30f));
        Assert.Equal(0, clock.Advance(float.NaN, 1f / 30f));
        Assert.Equal(0, clock.Advance(-1f, 1f / 30f));
        // A normal gap still runs exactly one step, so neither the long stall nor the NaN has left
        // anything behind in the clock.
        Assert.Equal(1, clock.Advance(1f / 30f, 1f / 30f));
    }

    /// <summary>The blend by value: a wrong formula that still stays between 0 and 1 fails here.</summary>
    [Theory]
    [InlineData(60, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 0f })]
    [InlineData(120, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f })]
    [InlineData(20, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 0f })]
    public void The_blend_is_the_share_of_a_step_still_owed(int displayRate, float[] blends)
    {
        var clock = new FixedStepClock();
        foreach (float expected in blends)
        {
            // At 20 draws a second a gap is 1.5 steps: one runs and 0.5 stays, then 0.5 + 1.5 runs
            // two and leaves 0.
            clock.Advance(1f / displayRate, 1f / 30f);
            Assert.Equal(expected, clock.Alpha, 3);
        }
    }
}
