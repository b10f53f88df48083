/*
 * Checks the loudness, recording and sound-level measurements against signals whose answers can be
 * worked out by hand. Sine builds tones at a known peak level, and the tests pass them straight to
 * the loudness functions, through a recorded file, or into a mix held in memory. One temporary
 * path belongs to each test instance and is deleted afterwards.
 */
using Rotorstrike.AudioMeter;
using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Tests.Audio;

/// <summary>The measuring tool reads what the game records and measures it as the broadcast standards do.</summary>
public sealed class AudioMeterTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;
    private readonly string path = Path.Combine(Path.GetTempPath(), $"audiometer-{Guid.NewGuid():N}.wav");

    /// <summary>
    /// File.Delete accepts a file that is not there, which matters because only the recording test
    /// creates one.
    /// </summary>
    public void Dispose() => File.Delete(path);

    [Theory]
    [InlineData(-23f, -23.0)]
    [InlineData(-33f, -33.0)]
    [InlineData(-13f, -13.0)]
    public void A_1kHz_sine_in_both_channels_reads_its_level_in_LUFS(float peakDb, double lufs)
    {
        // A sine's mean square lies 3 dB under its peak, and summing two equal channels adds 3 dB
        // back, so the LUFS reading equals the peak level.
        float[] sine = Sine(1000f, peakDb, seconds: 10f);

        Assert.InRange(Loudness.Integrated([sine, sine], Rate), lufs - 0.1, lufs + 0.1);
    }

    [Fact]
    public void Loudness_ignores_silence_and_its_range_spans_the_loud_and_the_quiet_parts()
    {
        // Equal stretches at -20 and -30 average to 0.55 of the louder one's power, 2.6 dB down,
        // hence about -22.6. Counting the silence would lower that by another decibel.
        float[] signal = [.. Sine(1000f, -20f, 20f), .. new float[Rate * 10], .. Sine(1000f, -30f, 20f)];

        Assert.InRange(Loudness.Integrated([signal, signal], Rate), -22.7, -22.2);
        Assert.InRange(Loudness.Range([signal, signal], Rate), 9.5, 10.5);
    }

    [Fact]
    public void A_recording_of_the_game_reports_peak_clipping_dc_and_the_longest_silence()
    {
        // Half a second of tone on a small offset, 1.5 s of silence, then a tone driven past full scale.
        float[] loud = Sine(440f, 3f, 0.5f);
        // 220 whole cycles, so the tone sums to zero and only the added 0.01 counts as DC.
        float[] quiet = Sine(440f, -6f, 0.5f);
        var left = new List<float>();
        foreach (float s in quiet) left.Add(s + 0.01f);
        left.AddRange(new float[Rate * 3 / 2]);
        left.AddRange(loud);
        using (WavRecorder recorder = WavRecorder.Start(path)!)
        {
            // Taken off the mixer's outputs, so the file holds just the samples written below.
            AudioMixer.RemoveOutput(recorder);
            var stereo = new float[left.Count * 2];
            for (int i = 0; i < left.Count; i++) stereo[2 * i] = stereo[2 * i + 1] = left[i];
            recorder.Write(stereo);
        }

        MixReport report = MixReport.Of(WavFile.Read(path));
        // A run that is killed leaves its sizes at zero; the data then runs to the end of the file.
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
            foreach (int at in (int[])[4, 40])
            {
                file.Position = at;
                file.Write(new byte[4]);
            }
        Assert.Equal(report.Seconds, WavFile.Read(path).Seconds);

        Assert.Equal(2.5, report.Seconds, 2);
        Assert.InRange(report.PeakDb, -0.01, 0.0);
        Assert.True(report.Clipped > 100, $"{report.Clipped} clipped");
        Assert.InRange(report.LongestSilenceSeconds, 1.48, 1.51);
        Assert.InRange(report.LongestSilenceAt, 0.49, 0.52);
        // 0.01 for a fifth of the file, on both channels.
        Assert.InRange(report.DcDb, -54.5, -53.5);
    }

    [Fact]
    public void A_sound_is_set_against_the_rest_of_the_mix_over_its_onset()
    {
        float[] bed = Sine(300f, -20f, 1f);
        float[] shot = Sine(1000f, -26f, 1f);
        float[] mix = bed.Zip(shot, (a, b) => a + b).ToArray();
        var wav = new WavFile(Rate, [mix, mix], clipped: 0);
        int frames = Rate / 10;
        // Energy of the shot alone over its first 0.1 s, doubled for the two channels.
        double energy = 2 * shot.Take(frames).Sum(s => (double)s * s);

        double level = new LoggedSound(0, frames, energy, "EnemyGunShot", "Turret", 100, 180, 900).LevelAgainstRest(wav);

        // -26 against a bed at -20 is -6 dB; measured against the whole mix, shot included, it
        // would be about -7 and fail.
        Assert.InRange(level, -6.2, -5.8);
    }

    private static float[] Sine(float hz, float peakDb, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        float amplitude = MathF.Pow(10f, peakDb / 20f);
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return samples;
    }
}
