/*
 * Pins down the easing curves and the vector helper built on them. A curve takes elapsed time,
 * begin, change and duration, and is mostly reached through Equations.methods, indexed by the
 * numeric value of an Ease. The tests cover the order of that table, the end points, known points
 * in between, the overshoot and bounce limits, and how ChangeVector treats bad input and memory.
 */
using System.Numerics;
using Rotorstrike.Game.Toolkit;

namespace Rotorstrike.Tests.Toolkit;

public class EquationsTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Fact]
    public void Table_holds_one_curve_per_ease_under_the_same_name()
    {
        Ease[] eases = Enum.GetValues<Ease>();
        Assert.Equal(41, eases.Length);
        Assert.Equal(41, Equations.methods.Length);
        // Callers index the table by the enum's number, so inserting or reordering an ease shifts
        // later curves; this fixed position catches a shift that the two counts would miss.
        Assert.Equal(38, (int)Ease.EaseOutBounce);
        foreach (Ease ease in eases)
        {
            // Linear is the one ease whose method has a different name, EaseNone.
            string expected = ease == Ease.Linear ? nameof(Equations.EaseNone) : ease.ToString();
            Assert.Equal(expected, Equations.methods[(int)ease].Method.Name);
        }
    }

    [Fact]
    public void Linear_from_0_to_10_over_2_seconds_is_5_after_1_second()
    {
        Assert.Equal(5f, Equations.EaseNone(1f, 0f, 10f, 2f));
        // The second vector is the change, not the end value: halfway through, Y is 10 + 10 * 0.5
        // = 15 and Z is -4 + 8 * 0.5 = 0.
        Vector3 value = Equations.ChangeVector(1f, new Vector3(0f, 10f, -4f), new Vector3(10f, 10f, 8f), 2f, Ease.Linear);
        Assert.Equal(new Vector3(5f, 15f, 0f), value);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_runs_from_its_begin_to_begin_plus_change(Ease ease)
    {
        const float begin = 2f, change = 5f, duration = 1.5f;
        var curve = Equations.methods[(int)ease];
        // Two exponential curves stop slightly short of their end. With begin 2 and change 5,
        // EaseInExpo ends at 2 + 5 * 0.999 = 6.995 instead of 7, and EaseOutInExpo misses by half
        // that share.
        double endShare = ease switch
        {
            Ease.EaseInExpo => 0.999,
            Ease.EaseOutInExpo => 0.9995,
            _ => 1.0,
        };

        Assert.Equal(begin, curve(0f, begin, change, duration), 1e-5);
        Assert.Equal(begin + change * endShare, curve(duration, begin, change, duration), 1e-5);
    }

    [Theory]
    [InlineData(Ease.EaseInQuad, 0.5, 0.25)]
    [InlineData(Ease.EaseOutQuad, 0.5, 0.75)]
    [InlineData(Ease.EaseInOutCubic, 0.25, 0.0625)]
    [InlineData(Ease.EaseOutInQuad, 0.25, 0.375)]
    [InlineData(Ease.EaseOutInQuad, 0.75, 0.625)]
    [InlineData(Ease.EaseInOutQuart, 0.75, 0.96875)]
    [InlineData(Ease.EaseOutQuint, 0.5, 0.96875)]
    [InlineData(Ease.EaseInSine, 0.5, 0.2928932)]
    [InlineData(Ease.EaseInOutSine, 0.25, 0.1464466)]
    [InlineData(Ease.EaseOutCirc, 0.5, 0.8660254)]
    [InlineData(Ease.EaseInOutCirc, 0.25, 0.0669873)]
    [InlineData(Ease.EaseInElastic, 0.5, -0.015625)]
    [InlineData(Ease.EaseOutElastic, 0.5, 1.015625)]
    [InlineData(Ease.EaseInOutElastic, 0.5, 0.5)]
    [InlineData(Ease.EaseInBack, 0.5, -0.0876975)]
    [InlineData(Ease.EaseInOutBack, 0.25, -0.0996818)]
    [InlineData(Ease.EaseOutBounce, 0.5, 0.765625)]
    [InlineData(Ease.EaseInBounce, 0.5, 0.234375)]
    [InlineData(Ease.EaseInOutBounce, 0.75, 0.8828125)]
    public void Curves_pass_through_their_reference_points(Ease ease, double timeShare, double valueShare)
    {
        const float change = 8f, duration = 2f;
        // Shares are scaled to a duration of 2 and a change of 8, so EaseInQuad at share 0.5 is
        // called with time 1 and must give 0.25 * 8 = 2.
        float value = Equations.methods[(int)ease]((float)(timeShare * duration), 0f, change, duration);
        Assert.Equal(valueShare * change, value, 1e-4);
    }

    [Theory]
    [InlineData(Ease.EaseInExpo, 0.0, 0.0)]
    [InlineData(Ease.EaseInExpo, 1.0, 30.25)]
    [InlineData(Ease.EaseInExpo, 2.0, 999.0)]
    [InlineData(Ease.EaseOutExpo, 1.0, 969.71875)]
    [InlineData(Ease.EaseOutExpo, 2.0, 1000.0)]
    [InlineData(Ease.EaseInOutExpo, 0.0, 0.0)]
    [InlineData(Ease.EaseInOutExpo, 0.5, 15.125)]
    [InlineData(Ease.EaseInOutExpo, 1.5, 984.8671875)]
    [InlineData(Ease.EaseInOutExpo, 2.0, 1000.0)]
    [InlineData(Ease.EaseOutInExpo, 1.0, 500.0)]
    [InlineData(Ease.EaseOutInExpo, 2.0, 999.5)]
    public void Exponential_curves_carry_their_small_end_corrections(Ease ease, double time, double expected)
    {
        // The change of 1000 makes the corrections visible. EaseInExpo at half time is 1000 * 2^-5
        // - 1 = 30.25, where the 1 is a thousandth of the change; EaseOutExpo there is 1000 *
        // 1.001 * (1 - 2^-5) = 969.71875. The rows at time 0, and those ending on 1000, need the
        // exact end point.
        float value = Equations.methods[(int)ease]((float)time, 0f, 1000f, 2f);
        Assert.Equal(expected, value, 1e-3);
    }

    [Fact]
    public void OutBounce_lands_exactly_on_its_finish_and_never_passes_it()
    {
        const int samples = 100_000;
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            Assert.True(Equations.EaseOutBounce(t, 0f, 1f, 1f) <= 1f, $"passed the finish at t = {t}");
            // The same sweep with begin 4 and change 6 brings in other rounding, and must stay at
            // or below 10 without any tolerance.
            Assert.True(Equations.EaseOutBounce(t * 3f, 4f, 6f, 3f) <= 10f, $"passed the finish at t = {t * 3f}");
        }

        Assert.Equal(1f, Equations.EaseOutBounce(1f, 0f, 1f, 1f));
        Assert.Equal(10f, Equations.EaseOutBounce(3f, 4f, 6f, 3f));
    }

    [Fact]
    public void OutBack_overshoots_by_about_a_tenth_then_settles()
    {
        float peak = float.MinValue;
        for (int i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, Equations.EaseOutBack(i / 1000f, 0f, 1f, 1f));
        }

        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.Equal(1f, Equations.EaseOutBack(1f, 0f, 1f, 1f), 1e-6);
    }

    [Fact]
    public void ChangeVector_turns_not_a_number_into_zero_and_unknown_eases_into_linear()
    {
        // Time 4 is past the duration of 2, where the circular curve takes the root of a negative
        // number. The whole component becomes zero, so even the begin value of 1 is lost.
        Vector3 pastTheEnd = Equations.ChangeVector(4f, Vector3.One, new Vector3(1f, 2f, 3f), 2f, Ease.EaseInCirc);
        Assert.Equal(Vector3.Zero, pastTheEnd);

        // 99 lies beyond the table's 41 entries, and the result is the linear midpoint, 10 * 0.5 =
        // 5.
        Vector3 unknown = Equations.ChangeVector(1f, Vector3.Zero, new Vector3(10f), 2f, (Ease)99);
        Assert.Equal(new Vector3(5f), unknown);
    }

    [Fact]
    public void ChangeVector_allocates_nothing()
    {
        Ease[] eases = Enum.GetValues<Ease>();
        // The first sweep warms up compilation and static data, so that the measured second sweep
        // counts just what the calls themselves allocate.
        Vector3 sum = Sweep(eases);
        long before = GC.GetAllocatedBytesForCurrentThread();
        sum += Sweep(eases);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(float.IsNaN(sum.X));
    }

    private static Vector3 Sweep(Ease[] eases)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Ease ease in eases)
        {
            for (int i = 0; i <= 20; i++)
            {
                sum += Equations.ChangeVector(i * 0.1f, Vector3.One, new Vector3(1f, -2f, 3f), 2f, ease);
            }
        }

        return sum;
    }
}
