using System.Globalization;

namespace Rotorstrike.AudioMeter;

/// <summary>
/// The game's log of sound starts (<c>--sound-log</c>): one tab-separated row per sound with the sample it started
/// at, how many frames of its onset were measured, the energy it put into the mix over them (before the master
/// limiter), its clip, its source, and its distance from the listener with the near and far distances of its kind
/// (-1 for sounds that are not placed in the world).
/// </summary>
public sealed record LoggedSound(long Sample, int Frames, double Energy, string Clip, string Source, double Distance, double Near, double Far)
{
    public static List<LoggedSound> Read(string path)
    {
        var starts = new List<LoggedSound>();
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith("sample", StringComparison.Ordinal)) continue;
            string[] f = line.Split('\t');
            // The last row of a log whose run was killed may be cut short.
            if (f.Length < 8 && i == lines.Length - 1) break;
            if (f.Length < 8) throw new InvalidDataException($"'{path}': row {i + 1} has {f.Length} fields, 8 expected: \"{line}\"");
            starts.Add(new LoggedSound(long.Parse(f[0], CultureInfo.InvariantCulture), int.Parse(f[1], CultureInfo.InvariantCulture),
                Number(f[2]), f[3], f[4], Number(f[5]), Number(f[6]), Number(f[7])));
        }
        return starts;
    }

    /// <summary>
    /// This sound's level against everything else the mix held over its onset, in dB: its own energy set against
    /// the recording's energy there less its own (sounds that do not correlate add their powers).
    /// </summary>
    public double LevelAgainstRest(WavFile wav)
    {
        long end = Math.Min(Sample + Frames, wav.Frames);
        double mix = 0;
        foreach (float[] channel in wav.Channels)
            for (long i = Sample; i < end; i++) mix += channel[i] * (double)channel[i];
        double rest = Math.Max(mix - Energy, mix * 1e-4);
        return Energy > 0 && rest > 0 ? 10 * Math.Log10(Energy / rest) : double.NegativeInfinity;
    }

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
