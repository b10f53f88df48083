/*
 * Totals elapsed ticks and calls in slots that share the order of Names. A caller keeps a stamp
 * from Now and hands it to Add; Print writes per-frame averages to standard error, then zeroes the
 * totals.
 */
using System.Diagnostics;
namespace Rotorstrike.Platform.Physics;
internal static class StepProbe
{
    public static bool On = Environment.GetEnvironmentVariable("PHYS_PROBE") == "1";
    public static readonly string[] Names = { "presync", "wstep", "post", "contacts", "ray", "sphcast", "mover", "frame" };
    public static readonly long[] Ticks = new long[Names.Length];
    public static readonly long[] Calls = new long[Names.Length];
    public static double NarrowMs, SolveMs; public static long Steps;
    public static long Now() => Stopwatch.GetTimestamp();
    public static void Add(int b, long t) { Ticks[b] += Stopwatch.GetTimestamp() - t; Calls[b]++; }
    public static void Print()
    {
        if (!On) return;
        // f is ticks per microsecond: at 10 MHz it is 10, so 5000 ticks over 5 frames print as
        // 100.0us. Slot 7 must stay "frame", the divisor.
        double f = Stopwatch.Frequency / 1e6; long frames = Math.Max(1, Calls[7]);
        var sb = new System.Text.StringBuilder($"PROBE frames={frames} steps={Steps}");
        for (int i = 0; i < Names.Length; i++) sb.Append($" {Names[i]}={Ticks[i] / f / frames:F1}us({Calls[i] / (double)frames:F2})");
        sb.Append($" narrow/step={NarrowMs * 1000 / Steps:F1}us solve/step={SolveMs * 1000 / Steps:F1}us");
        Console.Error.WriteLine(sb);
        Array.Clear(Ticks); Array.Clear(Calls); NarrowMs = SolveMs = 0; Steps = 0;
    }
}
