/*
 * Checks the clips the sound library hands out by measuring their samples: peak level, length, the
 * join between a loop's end and its start, and how the energy is spread over frequency. The spread
 * comes from a small Fourier transform kept in this class, which BandEnergy runs over one block of
 * a clip after another.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Tests.Audio;

public class SoundLibraryTests
{
    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_within_range_and_cached(string name)
    {
        AudioClip clip = SoundLibrary.Get(name)!;

        Assert.Equal(name, clip.Name);
        Assert.Same(clip, SoundLibrary.Get(name));
        float peak = AudioMixerTests.Peak(clip.Samples);
        Assert.InRange(peak, 0.5f, 1f);
    }

    /// <summary>
    /// A loop plays its last sample and then its first, so the jump between those two is held to at
    /// most half the largest step between neighbours inside the clip. If the steepest step inside
    /// is 0.2, a seam of 0.1 passes and one of 0.11 fails. The second argument is the least length
    /// in seconds.
    /// </summary>
    [Theory]
    [InlineData(SoundLibrary.BackgroundMusic, 16f)]
    [InlineData(SoundLibrary.GunLoop, 0.3f)]
    [InlineData(SoundLibrary.HeartBeat, 0.5f)]
    [InlineData(SoundLibrary.Counting, 0.1f)]
    [InlineData(SoundLibrary.HelicopterEngine, 1f)]
    [InlineData(SoundLibrary.MissileWhoosh, 1f)]
    [InlineData("GunLoop2", 0.3f)]
    [InlineData("GunLoop3", 0.3f)]
    [InlineData(SoundLibrary.DunesMusic, 16f)]
    [InlineData(SoundLibrary.FrostMusic, 16f)]
    [InlineData(SoundLibrary.MenuMusic, 16f)]
    [InlineData(SoundLibrary.Ambience, 3f)]
    [InlineData(SoundLibrary.MissileWarning, 0.4f)]
    public void Loops_join_without_a_click(string name, float minimumSeconds)
    {
        ReadOnlySpan<float> s = SoundLibrary.Get(name)!.Samples;

        Assert.True(s.Length / (float)AudioMixer.SampleRate >= minimumSeconds);
        Assert.False(SoundLibrary.IsOneShot(name));
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f, $"{name} jumps at its seam");
    }

    [Theory]
    [InlineData(SoundLibrary.HeartBeat, 0.25f)]
    [InlineData(SoundLibrary.HelicopterEngine, 0.25f)]
    [InlineData(SoundLibrary.BackgroundMusic, 0.5f)]
    [InlineData(SoundLibrary.GunLoop, 0.3f)]
    [InlineData(SoundLibrary.Explosion, 0.25f)]
    public void Enough_of_the_energy_lies_where_small_speakers_play(string name, float share)
    {
        ReadOnlySpan<float> s = SoundLibrary.Get(name)!.Samples;

        (double low, double mid, double high) = BandEnergy(s);

        Assert.True(mid / (low + mid + high) >= share, $"{name}: {mid / (low + mid + high):P0} between 150 Hz and 2 kHz");
    }

    [Fact]
    public void An_unknown_name_gives_no_clip() => Assert.Null(SoundLibrary.Get("Kazoo"));

    /// <summary>Energy below 150 Hz, from 150 Hz to 2 kHz and above, summed over Hann-windowed blocks of the clip.</summary>
    private static (double Low, double Mid, double High) BandEnergy(ReadOnlySpan<float> samples)
    {
        const int n = 4096;
        double low = 0, mid = 0, high = 0;
        var block = new Complex[n];
        // Samples after the last full block are left out. A clip shorter than one block gives zero
        // in all three bands, and the share then becomes NaN, which fails the comparison.
        for (int start = 0; start + n <= samples.Length; start += n)
        {
            for (int i = 0; i < n; i++) block[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
            Fft(block);
            // Bin 0, the constant offset, is skipped, and the upper half is left out because for
            // real input it mirrors the lower one.
            for (int k = 1; k < n / 2; k++)
            {
                double hz = k * (double)AudioMixer.SampleRate / n, power = block[k].Magnitude * block[k].Magnitude;
                if (hz < 150) low += power;
                else if (hz < 2000) mid += power;
                else high += power;
            }
        }
        return (low, mid, high);
    }

    /// <summary>
    /// Transforms the array in place; its length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the entries in bit-reversed order, with j counting upwards from the top bit. For
        // eight entries j runs 4, 2, 6 as i runs 1, 2, 3; swapping only when i is below j keeps a
        // pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins pairs of half-length transforms into ones twice as long until a single one spans
        // the array.
        for (int length = 2; length <= n; length <<= 1)
        {
            Complex step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (int k = 0; k < length / 2; k++, w *= step)
                {
                    Complex even = a[i + k], odd = a[i + k + length / 2] * w;
                    a[i + k] = even + odd;
                    a[i + k + length / 2] = even - odd;
                }
            }
        }
    }
}
