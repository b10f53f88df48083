/*
 * Computes the in-between values of a tween: ChangeVector takes a curve from the methods table and
 * runs it on three components. The power families share PowerIn, PowerOut and PowerInOut, the
 * elastic and bounce families share ElasticWave and BounceOut, and the out-in curves are joined
 * from two others by OutIn. Nothing here keeps state or clamps t, so the caller must keep t within
 * 0..d and d above 0, as AceTweener does by handling a zero duration and the time past the end
 * itself. The table's order must follow the numbers of Ease.
 */
using System.Collections.Immutable;
using System.Numerics;
using Rotorstrike.Platform.Tweening;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// The classic easing equations, each taking (t elapsed time, b begin value, c change, d duration). They work in
/// double precision internally so that curves meant to land on b + c land there exactly as a float.
/// </summary>
public static class Equations
{
    /// <summary>
    /// Sets how far the back curves swing past their range: about 10 % of the change, below b for
    /// the in curve and beyond b + c for the out curve.
    /// </summary>
    private const double BackOvershoot = 1.70158;
    /// <summary>
    /// Each half of the in-out curve covers only half the change; the larger overshoot, about
    /// 2.595, brings its swing back to about 10 % of the whole.
    /// </summary>
    private const double BackInOutOvershootScale = 1.525;
    private const double ElasticPeriodShare = 0.3;
    /// <summary>
    /// Offsets 2^-10, about 0.00098, which the exponential still has left at its far end.
    /// </summary>
    private const double ExpoInCorrection = 0.001;
    /// <summary>
    /// Half of ExpoInCorrection, because each half of the in-out curve carries half the change.
    /// </summary>
    private const double ExpoInOutCorrection = 0.0005;

    /// <summary>The curves indexed by <see cref="Ease"/>; <see cref="Ease.Linear"/> is <see cref="EaseNone"/>.</summary>
    public static readonly ImmutableArray<EasingFunction> methods =
    [
        EaseNone,
        EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseOutInQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseOutInCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart, EaseOutInQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseOutInQuint,
        EaseInSine, EaseOutSine, EaseInOutSine, EaseOutInSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo, EaseOutInExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseOutInCirc,
        EaseInElastic, EaseOutElastic, EaseInOutElastic, EaseOutInElastic,
        EaseInBack, EaseOutBack, EaseInOutBack, EaseOutInBack,
        EaseInBounce, EaseOutBounce, EaseInOutBounce, EaseOutInBounce,
    ];

    /// <summary>The curve for <paramref name="ease"/>; a value outside the enumeration gets the linear curve.</summary>
    public static EasingFunction Curve(Ease ease) =>
        (uint)ease < (uint)methods.Length ? methods[(int)ease] : methods[(int)Ease.Linear];

    /// <summary>Eases each component of <paramref name="b"/> by the same component of <paramref name="c"/>;
    /// a component that comes out as not-a-number becomes 0.</summary>
    public static Vector3 ChangeVector(float t, Vector3 b, Vector3 c, float d, Ease ease)
    {
        // Looked up once, so the three components follow the same curve.
        EasingFunction curve = Curve(ease);
        return new Vector3(
            NumberOrZero(curve(t, b.X, c.X, d)),
            NumberOrZero(curve(t, b.Y, c.Y, d)),
            NumberOrZero(curve(t, b.Z, c.Z, d)));
    }

    /// <summary>
    /// The cast makes the division run in double; dividing two floats could round the share before
    /// it is multiplied.
    /// </summary>
    public static float EaseNone(float t, float b, float c, float d) => (float)(c * (t / (double)d) + b);

    /// <summary>
    /// A quarter of the way in time, the four quad curves have covered 0.0625, 0.4375, 0.125 and
    /// 0.375 of the change. Higher powers start more slowly: halfway through, the in curves stand
    /// at 1/4, 1/8, 1/16 and 1/32.
    /// </summary>
    public static float EaseInQuad(float t, float b, float c, float d) => PowerIn(2, t, b, c, d);
    public static float EaseOutQuad(float t, float b, float c, float d) => PowerOut(2, t, b, c, d);
    public static float EaseInOutQuad(float t, float b, float c, float d) => PowerInOut(2, t, b, c, d);
    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(EaseOutQuad, EaseInQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) => PowerIn(3, t, b, c, d);
    public static float EaseOutCubic(float t, float b, float c, float d) => PowerOut(3, t, b, c, d);
    public static float EaseInOutCubic(float t, float b, float c, float d) => PowerInOut(3, t, b, c, d);
    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(EaseOutCubic, EaseInCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) => PowerIn(4, t, b, c, d);
    public static float EaseOutQuart(float t, float b, float c, float d) => PowerOut(4, t, b, c, d);
    public static float EaseInOutQuart(float t, float b, float c, float d) => PowerInOut(4, t, b, c, d);
    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(EaseOutQuart, EaseInQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) => PowerIn(5, t, b, c, d);
    public static float EaseOutQuint(float t, float b, float c, float d) => PowerOut(5, t, b, c, d);
    public static float EaseInOutQuint(float t, float b, float c, float d) => PowerInOut(5, t, b, c, d);
    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(EaseOutQuint, EaseInQuint, t, b, c, d);

    /// <summary>
    /// The cosine falls from 1 to 0 over a quarter turn, so the value climbs from b to b + c; at
    /// half time it has covered about 0.29 of the change.
    /// </summary>
    public static float EaseInSine(float t, float b, float c, float d) =>
        (float)(-c * Math.Cos(t / (double)d * (Math.PI / 2)) + c + b);

    public static float EaseOutSine(float t, float b, float c, float d) =>
        (float)(c * Math.Sin(t / (double)d * (Math.PI / 2)) + b);

    /// <summary>
    /// Uses half a turn: the cosine goes from 1 to -1, so the bracket runs from 0 to -2 and the
    /// factor -c/2 turns that into 0 to c.
    /// </summary>
    public static float EaseInOutSine(float t, float b, float c, float d) =>
        (float)(-c / 2.0 * (Math.Cos(Math.PI * t / d) - 1) + b);

    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(EaseOutSine, EaseInSine, t, b, c, d);

    /// <summary>Starts exactly at b but settles 0.1 % of the change short of b + c.</summary>
    public static float EaseInExpo(float t, float b, float c, float d) =>
        t == 0 ? b : (float)(c * Math.Pow(2, 10 * (t / (double)d - 1)) + b - c * ExpoInCorrection);

    /// <summary>
    /// At t = d the formula gives 1.001 * (1 - 2^-10), about 1.00002 of the change, so the end is
    /// returned directly.
    /// </summary>
    public static float EaseOutExpo(float t, float b, float c, float d) =>
        t == d ? b + c : (float)(c * (1 + ExpoInCorrection) * (1 - Math.Pow(2, -10 * t / (double)d)) + b);

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        if (t == 0)
        {
            return b;
        }

        if (t == d)
        {
            return b + c;
        }

        // Counts in half durations: 0 at the start, 1 in the middle, 2 at the end. The other
        // in-out curves use the same scale.
        double x = t / (d / 2.0);
        return x < 1
            ? (float)(c / 2.0 * Math.Pow(2, 10 * (x - 1)) + b - c * ExpoInOutCorrection)
            : (float)(c / 2.0 * (1 + ExpoInOutCorrection) * (2 - Math.Pow(2, -10 * (x - 1))) + b);
    }

    /// <summary>Ends 0.05 % of the change short of b + c, the shortfall of its second, ease-in half.</summary>
    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(EaseOutExpo, EaseInExpo, t, b, c, d);

    /// <summary>
    /// Follows a quarter circle: at x = 0.6 the root is 0.8, so 0.2 of the change is covered. With
    /// t past d the root's argument turns negative and the result is not a number.
    /// </summary>
    public static float EaseInCirc(float t, float b, float c, float d)
    {
        double x = t / (double)d;
        return (float)(-c * (Math.Sqrt(1 - x * x) - 1) + b);
    }

    public static float EaseOutCirc(float t, float b, float c, float d)
    {
        // Shifted to run from -1 to 0, so the root grows from 0 to 1.
        double x = t / (double)d - 1;
        return (float)(c * Math.Sqrt(1 - x * x) + b);
    }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        double x = t / (d / 2.0);
        if (x < 1)
        {
            return (float)(-c / 2.0 * (Math.Sqrt(1 - x * x) - 1) + b);
        }

        // Moves the second half from 1..2 to -1..0, where the same circle is read on its rising
        // side.
        x -= 2;
        return (float)(c / 2.0 * (Math.Sqrt(1 - x * x) + 1) + b);
    }

    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(EaseOutCirc, EaseInCirc, t, b, c, d);

    public static float EaseInElastic(float t, float b, float c, float d)
    {
        // Here the formula would miss b by about 0.05 % of the change, since 2^-10 is multiplied
        // by a wave of 0.5.
        if (t == 0)
        {
            return b;
        }

        double x = t / (double)d;
        if (x == 1)
        {
            return b + c;
        }

        x -= 1;
        return (float)(-(c * Math.Pow(2, 10 * x) * ElasticWave(x, d)) + b);
    }

    public static float EaseOutElastic(float t, float b, float c, float d)
    {
        if (t == 0)
        {
            return b;
        }

        double x = t / (double)d;
        // The out curve's leftover lies at this end instead: the swing has shrunk to 2^-10 but is
        // not zero.
        if (x == 1)
        {
            return b + c;
        }

        return (float)(c * Math.Pow(2, -10 * x) * ElasticWave(x, d) + c + b);
    }

    public static float EaseInOutElastic(float t, float b, float c, float d)
    {
        if (t == 0)
        {
            return b;
        }

        double x = t / (d / 2.0);
        if (x == 2)
        {
            return b + c;
        }

        // Now runs from -1 to 1, its sign telling the halves apart. Both formulas give b + c/2 at
        // 0, so they join without a jump.
        x -= 1;
        return x < 0
            ? (float)(-0.5 * (c * Math.Pow(2, 10 * x) * ElasticWave(x, d)) + b)
            : (float)(c * Math.Pow(2, -10 * x) * ElasticWave(x, d) * 0.5 + c + b);
    }

    public static float EaseOutInElastic(float t, float b, float c, float d) =>
        OutIn(EaseOutElastic, EaseInElastic, t, b, c, d);

    public static float EaseInBack(float t, float b, float c, float d)
    {
        // The bracket is negative while x is below about 0.63, which draws the value back behind b
        // before it moves forward.
        double x = t / (double)d;
        return (float)(c * x * x * ((BackOvershoot + 1) * x - BackOvershoot) + b);
    }

    public static float EaseOutBack(float t, float b, float c, float d)
    {
        double x = t / (double)d - 1;
        return (float)(c * (x * x * ((BackOvershoot + 1) * x + BackOvershoot) + 1) + b);
    }

    public static float EaseInOutBack(float t, float b, float c, float d)
    {
        const double s = BackOvershoot * BackInOutOvershootScale;
        double x = t / (d / 2.0);
        if (x < 1)
        {
            return (float)(c / 2.0 * (x * x * ((s + 1) * x - s)) + b);
        }

        x -= 2;
        return (float)(c / 2.0 * (x * x * ((s + 1) * x + s) + 2) + b);
    }

    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(EaseOutBack, EaseInBack, t, b, c, d);

    /// <summary>
    /// The out bounce mirrored in time and value: at a quarter of the time it gives 1 -
    /// BounceOut(0.75), about 0.027 of the change.
    /// </summary>
    public static float EaseInBounce(float t, float b, float c, float d) =>
        (float)(c - c * BounceOut((d - (double)t) / d) + b);

    public static float EaseOutBounce(float t, float b, float c, float d) =>
        (float)(c * BounceOut(t / (double)d) + b);

    /// <summary>
    /// Squeezes a whole in bounce and a whole out bounce into half the time and half the change
    /// each. At t = d/4, BounceOut(0.5) is 0.765625, so about 0.117 of the change is covered.
    /// </summary>
    public static float EaseInOutBounce(float t, float b, float c, float d) =>
        t < d / 2
            ? (float)((c - c * BounceOut((d - 2.0 * t) / d)) * 0.5 + b)
            : (float)(c * BounceOut((2.0 * t - d) / d) * 0.5 + c * 0.5 + b);

    public static float EaseOutInBounce(float t, float b, float c, float d) =>
        OutIn(EaseOutBounce, EaseInBounce, t, b, c, d);

    private static float PowerIn(int power, float t, float b, float c, float d) =>
        (float)(c * Math.Pow(t / (double)d, power) + b);

    /// <summary>
    /// PowerIn reversed: the remaining time is raised to the power, and the result is what is still
    /// missing from the change.
    /// </summary>
    private static float PowerOut(int power, float t, float b, float c, float d) =>
        (float)(c * (1 - Math.Pow(1 - t / (double)d, power)) + b);

    private static float PowerInOut(int power, float t, float b, float c, float d)
    {
        // In the second half 2 - x falls from 1 to 0; with power 2 at three quarters of the time,
        // x is 1.5 and the share is (2 - 0.25) / 2 = 0.875.
        double x = t / (d / 2.0);
        return x < 1
            ? (float)(c / 2.0 * Math.Pow(x, power) + b)
            : (float)(c / 2.0 * (2 - Math.Pow(2 - x, power)) + b);
    }

    /// <summary>The out curve over the first half with half the change, then the in curve from b + c/2.</summary>
    private static float OutIn(EasingFunction easeOut, EasingFunction easeIn, float t, float b, float c, float d) =>
        t < d / 2 ? easeOut(t * 2, b, c / 2, d) : easeIn(t * 2 - d, b + c / 2, c / 2, d);

    /// <summary>The elastic oscillation at time <paramref name="x"/> in durations: period 0.3 of the duration,
    /// shifted by a quarter period.</summary>
    private static double ElasticWave(double x, double d)
    {
        double period = ElasticPeriodShare * d;
        // The quarter-period shift makes the wave exactly -1 at x = 0, which lets the in curve end
        // on b + c and the out curve start on b. Since d scales period and phase alike, it cancels
        // out and only x shapes the wave.
        double phase = period / 4;
        return Math.Sin((x * d - phase) * (2 * Math.PI) / period);
    }

    /// <summary>Four parabolic bounces on 0..1 that touch 1 at each landing and end on it.</summary>
    private static double BounceOut(double x)
    {
        // Equals 2.75 squared, so the first parabola reaches 1 just at x = 1 / 2.75.
        const double factor = 7.5625;
        if (x < 1 / 2.75)
        {
            return factor * x * x;
        }

        if (x < 2 / 2.75)
        {
            // Centres x on this arc. At either edge it is 0.5 / 2.75 away, which adds 0.25 to the
            // low point of 0.75 and gives 1, so neighbouring arcs meet. Changing one constant
            // alone would make the value jump.
            x -= 1.5 / 2.75;
            return factor * x * x + 0.75;
        }

        if (x < 2.5 / 2.75)
        {
            x -= 2.25 / 2.75;
            return factor * x * x + 0.9375;
        }

        // The last arc spans 2.5 to 2.75: its edges lie 0.125 / 2.75 from the centre, adding
        // 0.015625 to 0.984375.
        x -= 2.625 / 2.75;
        return factor * x * x + 0.984375;
    }

    /// <summary>
    /// Catches only not-a-number, such as a circular curve gives past its end; infinities pass
    /// through unchanged.
    /// </summary>
    private static float NumberOrZero(float value) => float.IsNaN(value) ? 0f : value;
}
