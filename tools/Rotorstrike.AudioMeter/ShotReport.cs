using System.Text;

namespace Rotorstrike.AudioMeter;

/// <summary>How enemy shots stand against the rest of the mix over their onsets: all of them, and those fired from within reach.</summary>
public static class ShotReport
{
    public const string EnemyShotPrefix = "EnemyGunShot";

    public static string Of(WavFile wav, List<LoggedSound> starts)
    {
        var all = new List<double>();
        var inReach = new List<double>();
        foreach (LoggedSound start in starts)
        {
            if (!start.Clip.StartsWith(EnemyShotPrefix, StringComparison.Ordinal) || start.Sample >= wav.Frames) continue;
            double level = start.LevelAgainstRest(wav);
            if (double.IsNegativeInfinity(level)) continue;
            all.Add(level);
            // An enemy gun is at full level out to its reach.
            if (start.Distance >= 0 && start.Distance <= start.Near) inReach.Add(level);
        }
        var text = new StringBuilder();
        text.AppendLine($"sound starts {starts.Count}");
        text.AppendLine(Line("enemy shots, all", all));
        text.Append(Line("enemy shots within reach", inReach));
        return text.ToString();
    }

    private static string Line(string title, List<double> levels)
    {
        if (levels.Count == 0) return $"{title}: none";
        levels.Sort();
        int close = levels.Count(l => l >= -6.0);
        return $"{title}: {levels.Count}, against the rest of the mix over 100 ms: median {At(levels, 0.5):F1} dB " +
            $"(quartiles {At(levels, 0.25):F1} / {At(levels, 0.75):F1}), {100.0 * close / levels.Count:F0} % within 6 dB";
    }

    private static double At(List<double> sorted, double fraction) => sorted[(int)Math.Round(fraction * (sorted.Count - 1))];
}
