namespace Rotorstrike.AudioMeter;

/// <summary>
/// Programme loudness as broadcasters measure it (ITU-R BS.1770): each channel K-weighted (a high shelf for the
/// head, then a high-pass), mean squares over 400 ms blocks stepped by 100 ms, gated at -70 LUFS and then 10 LU
/// under the gated mean. Loudness range (EBU Tech 3342) is the spread from the 10th to the 95th percentile of
/// the 3 s short-term loudness, gated at -70 LUFS and 20 LU under the mean.
/// </summary>
public static class Loudness
{
    private const double Offset = -0.691;
    private const double AbsoluteGate = -70.0;
    private const int SegmentsPerBlock = 4;
    private const int SegmentsPerShortTerm = 30;

    /// <summary>Integrated loudness in LUFS; negative infinity when nothing passes the gates.</summary>
    public static double Integrated(float[][] channels, int sampleRate) => Integrated(Segments(channels, sampleRate));

    /// <summary>Loudness range in LU.</summary>
    public static double Range(float[][] channels, int sampleRate) => Range(Segments(channels, sampleRate));

    /// <summary>The K-weighted energy of each 100 ms, summed over the channels (all weighted 1, as for stereo).</summary>
    public static double[] Segments(float[][] channels, int sampleRate)
    {
        int segment = sampleRate / 10;
        int count = channels[0].Length / segment;
        var energy = new double[count];
        foreach (float[] channel in channels)
        {
            var shelf = Biquad.HeadShelf(sampleRate);
            var highPass = Biquad.LowCut(sampleRate);
            for (int s = 0; s < count; s++)
            {
                double sum = 0;
                for (int i = s * segment, end = i + segment; i < end; i++)
                {
                    double y = highPass.Next(shelf.Next(channel[i]));
                    sum += y * y;
                }
                energy[s] += sum / segment;
            }
        }
        return energy;
    }

    public static double Integrated(double[] segments)
    {
        List<double> blocks = Windows(segments, SegmentsPerBlock);
        double relativeGate = ToLufs(Mean(blocks, AbsoluteGate)) - 10.0;
        return ToLufs(Mean(blocks, Math.Max(AbsoluteGate, relativeGate)));
    }

    public static double Range(double[] segments)
    {
        List<double> shortTerm = Windows(segments, SegmentsPerShortTerm);
        double relativeGate = ToLufs(Mean(shortTerm, AbsoluteGate)) - 20.0;
        var kept = new List<double>();
        foreach (double power in shortTerm)
        {
            double lufs = ToLufs(power);
            if (lufs > AbsoluteGate && lufs > relativeGate) kept.Add(lufs);
        }
        if (kept.Count == 0) return 0;
        kept.Sort();
        return Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    public static double ToLufs(double power) => power > 0 ? Offset + 10 * Math.Log10(power) : double.NegativeInfinity;

    /// <summary>Mean power of windows of <paramref name="length"/> segments, one starting at every segment.</summary>
    private static List<double> Windows(double[] segments, int length)
    {
        var windows = new List<double>();
        double sum = 0;
        for (int i = 0; i < segments.Length; i++)
        {
            sum += segments[i];
            if (i >= length) sum -= segments[i - length];
            if (i >= length - 1) windows.Add(Math.Max(sum, 0) / length);
        }
        return windows;
    }

    private static double Mean(List<double> windows, double gateLufs)
    {
        double sum = 0;
        int count = 0;
        foreach (double power in windows)
        {
            if (ToLufs(power) <= gateLufs) continue;
            sum += power;
            count++;
        }
        return count > 0 ? sum / count : 0;
    }

    private static double Percentile(List<double> sorted, double fraction)
    {
        double at = fraction * (sorted.Count - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    /// <summary>A second-order filter section (direct form I), designed for the file's sample rate.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        /// <summary>The shelf of the K-weighting: about +4 dB above 2 kHz, as a head raises what reaches the ear.</summary>
        public static Biquad HeadShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>The high-pass of the K-weighting, which counts little below 100 Hz.</summary>
        public static Biquad LowCut(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }
}
