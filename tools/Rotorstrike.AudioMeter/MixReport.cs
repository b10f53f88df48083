/*
 * Condenses a decoded WAV recording into one record of figures and prints them as text. Of is the
 * way in: it has Loudness turn the recording into 100 ms energies, makes separate passes for peak,
 * DC offset and silence, and stores the results. Amplitudes become decibels through ToDb, so a
 * recording of pure zeros shows negative infinity, not an error.
 */
namespace Rotorstrike.AudioMeter;

/// <summary>The figures of one recording: level, clipping, loudness, DC and the longest silence.</summary>
public sealed record MixReport(
    double Seconds, double PeakDb, long Clipped, double IntegratedLufs, double RangeLu, double DcDb, double LongestSilenceSeconds,
    double LongestSilenceAt)
{
    /// <summary>A 10 ms stretch quieter than this (RMS over the channels) counts as silence.</summary>
    public const double SilenceDb = -60.0;

    private const double SilenceWindowSeconds = 0.01;

    public static MixReport Of(WavFile wav)
    {
        // Filtered once here and handed to both loudness figures, which window and gate the same
        // energies differently.
        double[] segments = Loudness.Segments(wav.Channels, wav.SampleRate);
        (double silence, double at) = LongestSilence(wav);
        return new MixReport(wav.Seconds, ToDb(Peak(wav)), wav.Clipped, Loudness.Integrated(segments), Loudness.Range(segments),
            ToDb(WorstDc(wav)), silence, at);
    }

    /// <summary>
    /// Takes an amplitude, not a power, hence the factor 20: 0.5 gives about -6.02 dB.
    /// </summary>
    public static double ToDb(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    public override string ToString() =>
        $"length {Seconds:F1} s\n" +
        $"peak {PeakDb:F2} dBFS\n" +
        $"clipped samples {Clipped}\n" +
        $"integrated loudness {IntegratedLufs:F1} LUFS\n" +
        $"loudness range {RangeLu:F1} LU\n" +
        $"DC {DcDb:F1} dBFS\n" +
        $"longest silence (under {SilenceDb:F0} dBFS) {LongestSilenceSeconds:F2} s at {LongestSilenceAt:F2} s";

    private static double Peak(WavFile wav)
    {
        float peak = 0f;
        foreach (float[] channel in wav.Channels)
            foreach (float s in channel) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>The larger of the channels' mean values, as a level.</summary>
    private static double WorstDc(WavFile wav)
    {
        double worst = 0;
        foreach (float[] channel in wav.Channels)
        {
            double sum = 0;
            foreach (float s in channel) sum += s;
            // Dividing by at least 1 makes an empty channel give 0 instead of NaN.
            worst = Math.Max(worst, Math.Abs(sum / Math.Max(channel.Length, 1)));
        }
        return worst;
    }

    private static (double Seconds, double At) LongestSilence(WavFile wav)
    {
        int window = (int)(wav.SampleRate * SilenceWindowSeconds);
        // The limit is scaled up so that summed squares need no division: at 48 kHz stereo it is
        // 1e-6 * 480 * 2 = 0.00096.
        double threshold = Math.Pow(10, SilenceDb / 10) * window * wav.Channels.Length;
        int longest = 0, run = 0, longestEnd = 0;
        for (int start = 0, index = 0; start + window <= wav.Frames; start += window, index++)
        {
            double energy = 0;
            foreach (float[] channel in wav.Channels)
                for (int i = start; i < start + window; i++) energy += channel[i] * channel[i];
            run = energy < threshold ? run + 1 : 0;
            // The end is exclusive: silent windows 3 to 5 give a run of 3 ending at 6, so a start
            // of 0.03 s. Of equal runs the first stays.
            if (run > longest) (longest, longestEnd) = (run, index + 1);
        }
        return (longest * SilenceWindowSeconds, (longestEnd - longest) * SilenceWindowSeconds);
    }
}
