namespace Rotorstrike.Platform.Core;

/// <summary>
/// Turns real time into whole simulation steps of a fixed length, for a host that draws at the display's own rate:
/// each drawn frame adds the real time that passed, runs as many steps as that holds (at most
/// <see cref="MaxStepsPerDraw"/>; a longer stall is dropped rather than caught up), and leaves the fraction of a step
/// still owed as <see cref="Alpha"/>, how far the picture lies between the last two steps.
/// </summary>
public sealed class FixedStepClock
{
    public const int MaxStepsPerDraw = 4;

    /// <summary>Longest real-time gap one drawn frame accounts for (a window drag, a breakpoint).</summary>
    public const float MaxGapSeconds = 0.25f;

    /// <summary>What a step may fall short by and still run: real time added in single-precision pieces never sums exactly.</summary>
    private const double RoundingSlack = 1e-6;

    private double owed;

    /// <summary>0 (the picture shows the step before the last) to just under 1 (almost the last step).</summary>
    public float Alpha { get; private set; }

    /// <summary>How many steps of <paramref name="stepSeconds"/> to run now that <paramref name="realSeconds"/> have passed.</summary>
    public int Advance(float realSeconds, float stepSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f) owed += Math.Min(realSeconds, MaxGapSeconds);
        int steps = 0;
        while (owed >= stepSeconds - RoundingSlack && steps < MaxStepsPerDraw)
        {
            owed = Math.Max(owed - stepSeconds, 0.0);
            steps++;
        }
        if (owed >= stepSeconds) owed %= stepSeconds;
        Alpha = (float)(owed / stepSeconds);
        return steps;
    }
}
