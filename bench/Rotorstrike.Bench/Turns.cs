using System.Diagnostics;

namespace Rotorstrike.Bench;

/// <summary>One way of drawing the frame, timed in turns with the others.</summary>
/// <remarks>
/// Besides the wall time it keeps the processor time of the whole process (the software rasteriser under a
/// virtual screen works on threads of its own), which other programs on a busy machine disturb far less.
/// </remarks>
internal sealed class Turns(string name, Action draw)
{
    private readonly List<double> times = [];
    private readonly List<double> processor = [];

    public string Name => name;

    public void Draw(int frames, bool timed)
    {
        TimeSpan busy = Process.GetCurrentProcess().TotalProcessorTime;
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) draw();
        if (!timed) return;
        times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames);
        processor.Add((Process.GetCurrentProcess().TotalProcessorTime - busy).TotalMilliseconds / frames);
    }

    /// <summary>The median turn: a burst of other programs' work on a shared machine spoils a turn or two, not the figure.</summary>
    public double Median() => MedianOf(times);

    public double MedianProcessor() => MedianOf(processor);

    private static double MedianOf(List<double> turns)
    {
        double[] sorted = [.. turns];
        Array.Sort(sorted);
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    public string Describe() =>
        $"{Median(),8:F3} ms/frame, processor {MedianProcessor(),8:F3} ms/frame, medians (turns: " +
        $"{string.Join(", ", times.Select(t => t.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))})";
}
