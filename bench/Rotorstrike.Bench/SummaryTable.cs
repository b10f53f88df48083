/*
 * Prints the benchmark's closing table, pairing each level's measured figures with those of its
 * cold play. Print sends headings, level rows and the goal row through Line, so they share one
 * column layout, and counts the levels that meet their goals for the summary under the table.
 * Whole and Fixed turn numbers into invariant text before they are laid out.
 */
using System.Globalization;

namespace Rotorstrike.Bench;

/// <summary>One row per level and a line of goals; figures over their goal end in " !".</summary>
internal static class SummaryTable
{
    /// <summary>
    /// A negative width aligns left, a positive one right. Widths are minimums: a longer cell
    /// pushes the rest of its row along instead of being cut.
    /// </summary>
    private const string Row = "{0,-8} {1,-9} {2,6} {3,9} {4,9} {5,9} {6,9} {7,10} {8,5} {9,5} {10,5} {11,11} {12,9} {13,10} {14,10} {15,10} {16,9} {17,9}";

    /// <param name="cold">Each level's first play in the process (the first of them in a fresh process), in the same order.</param>
    public static void Print(IReadOnlyList<LevelFigures> levels, IReadOnlyList<LevelFigures> cold, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine(Line("level", "result", "frames", "median", "p99", "max", "max@", "bytes/fr", "gen0", "gen1", "gen2", "first fr", "unload", "cold p99", "cold max", "cold 1st", "wall p99", "wall max"));
        output.WriteLine(Line("", "", "", "ms", "ms", "ms", "frame", "steady", "", "", "", "ms", "ms", "ms", "ms", "fr ms", "ms", "ms"));
        int met = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            // The lists are paired by index alone, so cold needs an entry for each level in the
            // same order; a shorter list throws here.
            LevelFigures f = levels[i], c = cold[i];
            if (Goals.Met(f, c)) met++;
            // Cells must follow the order of the headings. The cold first frame is held to the
            // same goal as the warm one, while cold p99 and max have goals of their own; the wall
            // times are printed without a mark.
            output.WriteLine(Line(f.Level, f.Result, Whole(f.Frames),
                Goals.Mark(f.MedianMs, Goals.MedianMs, "F3"), Goals.Mark(f.P99Ms, Goals.P99Ms, "F3"),
                Goals.Mark(f.MaxMs, Goals.MaxMs, "F2"), Whole(f.SlowestFrame),
                Goals.Mark(f.BytesPerFrame, Goals.BytesPerFrame, "F1"), Whole(f.Gen0),
                Goals.Mark(f.Gen1, Goals.Gen1, "F0"), Goals.Mark(f.Gen2, Goals.Gen2, "F0"),
                Goals.Mark(f.FirstFrameMs, Goals.FirstFrameMs, "F1"), Goals.Mark(f.UnloadMs, Goals.UnloadMs, "F1"),
                Goals.Mark(c.P99Ms, Goals.ColdP99Ms, "F3"), Goals.Mark(c.MaxMs, Goals.ColdMaxMs, "F2"), Goals.Mark(c.FirstFrameMs, Goals.FirstFrameMs, "F1"),
                f.WallP99Ms.ToString("F3", CultureInfo.InvariantCulture), f.WallMaxMs.ToString("F2", CultureInfo.InvariantCulture)));
        }
        // Empty cells hold the place of columns without a goal, so later goals stay under their
        // headings.
        output.WriteLine(Line("goal", "", "", Fixed(Goals.MedianMs), Fixed(Goals.P99Ms), Fixed(Goals.MaxMs), "",
            Fixed(Goals.BytesPerFrame), "", Whole(Goals.Gen1), Whole(Goals.Gen2), Fixed(Goals.FirstFrameMs), Fixed(Goals.UnloadMs),
            Fixed(Goals.ColdP99Ms), Fixed(Goals.ColdMaxMs), Fixed(Goals.FirstFrameMs), "", ""));
        output.WriteLine($"{met} of {levels.Count} levels within every goal; \" !\" marks a figure over its goal.");
        output.WriteLine($"bytes/fr steady: from {LevelBenchmark.SteadyAfterFrames} frames after the level starts and after its game starts (the enemies switched on), to its end.");
        output.WriteLine("median, p99, max and the cold columns: the main thread's processor time; wall p99 and wall max: the same frames in wall time.");
        output.WriteLine("cold: the level's first play in this process, before the warm-up; the first row's is a fresh process's first level.");
    }

    /// <summary>
    /// Needs a cell for each of Row's 18 placeholders, as string.Format throws when an index has no
    /// argument; blanks are passed as empty strings.
    /// </summary>
    private static string Line(params object[] cells) => string.Format(CultureInfo.InvariantCulture, Row, cells);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Up to three decimals with trailing zeros dropped: 0.5 stays 0.5, 64 prints without a point,
    /// and 0.0004 would print as 0.
    /// </summary>
    private static string Fixed(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
