/*
 * Finds how a level's frame cost grows with its number of enemies. Run plays and measures the
 * level once for each crowd size and keeps the figures until all sizes are done, then prints them
 * as a table. Fit draws a straight line through cost against enemy count, so the closing line can
 * split the median into a fixed part and a part per enemy.
 */
using System.Globalization;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Bench;

/// <summary>
/// Plays one level with its enemies placed 1, 2, 4 and 8 times over (<see cref="EnemyCrowd"/>), each crowd warmed up
/// once and then measured, and prints the update cost of each with the slope of the cost per enemy.
/// </summary>
internal static class ScalingBenchmark
{
    public static readonly int[] DefaultCrowds = [1, 2, 4, 8];

    /// <summary>The crowd the goals below are set for, and what it must stay within.</summary>
    private const int GoalCrowd = 8;
    /// <summary>
    /// The first three are checked only in the row of GoalCrowd, the last against the fitted slope
    /// whatever crowds were run. A run without 8 among its crowds therefore marks no row.
    /// </summary>
    private const double GoalMedianMs = 0.5, GoalP99Ms = 1.5, GoalBytesPerFrame = 64, GoalUsPerEnemy = 2.5;

    /// <summary>
    /// The crowds must not be empty, since Fit averages the rows and Average throws on none.
    /// </summary>
    public static void Run(string level, IReadOnlyList<int> crowds, int frames, int seed, TextWriter output)
    {
        int placed = LevelBuilder.LayoutOf(level).Enemies.Count;
        var rows = new List<(int Enemies, LevelFigures Figures)>();
        foreach (int crowd in crowds)
        {
            // Each crowd gets its own registry, whose layout hook multiplies the enemies as the
            // level is built.
            var bench = new LevelBenchmark(GameScenes.CreateRegistry(layout => EnemyCrowd.Multiply(layout, crowd)), seed, frames);
            bench.Play(level, frames);
            // Must stay between the play and the measuring, or background recompilation would be
            // timed with the frames.
            TieringWarmup.Settle();
            rows.Add((placed * crowd, bench.Measure(level)));
        }
        output.WriteLine();
        output.WriteLine($"scaling: {level} with its {placed} enemies placed {string.Join(", ", crowds)} times over, {frames} frames or to the end");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, "crowd", "enemies", "result", "frames", "median", "p99", "max", "bytes/fr"));
        for (int i = 0; i < rows.Count; i++)
        {
            var (enemies, f) = rows[i];
            // Rows were added in the order of crowds, so one index serves both lists.
            bool goal = crowds[i] == GoalCrowd;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, crowds[i] + "x", enemies, f.Result, f.Frames,
                goal ? Goals.Mark(f.MedianMs, GoalMedianMs, "F3") : f.MedianMs.ToString("F3", CultureInfo.InvariantCulture),
                goal ? Goals.Mark(f.P99Ms, GoalP99Ms, "F3") : f.P99Ms.ToString("F3", CultureInfo.InvariantCulture),
                f.MaxMs.ToString("F2", CultureInfo.InvariantCulture),
                goal ? Goals.Mark(f.BytesPerFrame, GoalBytesPerFrame, "F1") : f.BytesPerFrame.ToString("F1", CultureInfo.InvariantCulture)));
        }
        (double intercept, double slope) = Fit(rows.Select(r => (double)r.Enemies).ToArray(), rows.Select(r => r.Figures.MedianMs).ToArray());
        (_, double p99Slope) = Fit(rows.Select(r => (double)r.Enemies).ToArray(), rows.Select(r => r.Figures.P99Ms).ToArray());
        // The fit is in milliseconds per enemy; times 1000 gives microseconds, so a slope of 0.002
        // prints as 2.00 and meets the goal of 2.5.
        output.WriteLine($"median = {intercept:F3} ms + {Goals.Mark(slope * 1000, GoalUsPerEnemy, "F2")} us per enemy " +
                         $"(goal {GoalUsPerEnemy} us); p99 grows {p99Slope * 1000:F2} us per enemy; " +
                         $"goals at {GoalCrowd}x: median {GoalMedianMs} ms, p99 {GoalP99Ms} ms, {GoalBytesPerFrame} B/frame");
    }

    private const string Row = "{0,-6} {1,8} {2,-9} {3,6} {4,9} {5,9} {6,9} {7,10}";

    /// <summary>The least-squares line through the points.</summary>
    private static (double Intercept, double Slope) Fit(double[] x, double[] y)
    {
        // For 10 and 20 enemies at 0.2 and 0.3 ms the means are 15 and 0.25, the covariance sum
        // 0.5 and the variance sum 50: slope 0.01, intercept 0.10.
        double meanX = x.Average(), meanY = y.Average();
        double covariance = 0, variance = 0;
        for (int i = 0; i < x.Length; i++)
        {
            covariance += (x[i] - meanX) * (y[i] - meanY);
            variance += (x[i] - meanX) * (x[i] - meanX);
        }
        // With one crowd, or equal counts, the variance is 0; the slope is then 0 and the
        // intercept the mean, instead of a division by zero.
        double slope = variance > 0 ? covariance / variance : 0;
        return (meanY - slope * meanX, slope);
    }
}
