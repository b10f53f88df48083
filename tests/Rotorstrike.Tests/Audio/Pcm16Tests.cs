/*
 * Checks that converting a run of floats to 16-bit samples agrees with converting them singly, at
 * lengths around multiples of eight.
 */
using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Tests.Audio;

public sealed class Pcm16Tests
{
    private static readonly float[] Awkward =
    [
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, 1f, -1f, 1.0001f, -7f,
        float.Epsilon, -float.Epsilon, 0.5f / short.MaxValue, -1.5f / short.MaxValue, 2.5f / short.MaxValue,
    ];

    /// <summary>The bulk conversion runs eight at a time and finishes one by one: every length, every awkward value, same result.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(1470)]
    public void A_run_converts_each_sample_as_one_alone(int length)
    {
        var samples = new float[length];
        float near = 0.49f;
        // The length rotates the 14 awkward values, so they meet different positions: length 17
        // starts at index 3. Later samples climb from 0.49 by the smallest float step.
        for (int i = 0; i < length; i++) samples[i] = i < Awkward.Length ? Awkward[(i + length) % Awkward.Length] : near = MathF.BitIncrement(near);
        // The spare last element reveals a write past the end.
        var converted = new short[length + 1];

        Pcm16.FromFloats(samples, converted);

        Assert.Equal(Array.ConvertAll(samples, Pcm16.FromFloat), converted[..length]);
        Assert.Equal(0, converted[length]);
    }
}
