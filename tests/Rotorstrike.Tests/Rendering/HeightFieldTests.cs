/*
 * Checks height lookup, normals and constructor validation of the height field, using grids small
 * enough to work out by hand.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

public class HeightFieldTests
{
    // 3 × 2 samples, cell 2, sample (0, 0) at world (10, -4):
    //   z = 0:  0  4  8
    //   z = 1:  2  6  0
    private static HeightField Field() => new(3, 2, 2f, new Vector2(10f, -4f), [0f, 4f, 8f, 2f, 6f, 0f]);

    /// <summary>
    /// For (12.5, -3.5) the cell is (1, 0) with fractions 0.25 and 0.25: the z = 0 row gives 4 +
    /// 0.25 · 4 = 5, the z = 1 row gives 6 - 0.25 · 6 = 4.5, and blending those gives 4.875.
    /// </summary>
    [Theory]
    [InlineData(10f, -4f, 0f)]    // samples
    [InlineData(12f, -4f, 4f)]
    [InlineData(14f, -2f, 0f)]
    [InlineData(11f, -4f, 2f)]    // edge midpoints
    [InlineData(10f, -3f, 1f)]
    [InlineData(13f, -2f, 3f)]
    [InlineData(11f, -3f, 3f)]    // cell centres
    [InlineData(13f, -3f, 4.5f)]
    [InlineData(12.5f, -3.5f, 4.875f)]
    [InlineData(0f, -100f, 0f)]   // outside: the nearest edge continues
    [InlineData(100f, -4f, 8f)]
    [InlineData(11f, 50f, 4f)]
    public void Heights_are_bilinear_between_samples(float x, float z, float expected)
    {
        Assert.Equal(expected, Field().SampleHeight(x, z), 1e-5f);
    }

    [Fact]
    public void Normal_leans_away_from_the_uphill_direction()
    {
        // Height equals x at cell size 1, so the slope is 1 along x and the normal is (-1, 1, 0)
        // normalised.
        var slope = new HeightField(4, 4, 1f, Vector2.Zero);
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 4; x++)
                slope.SetHeight(x, z, x);

        Vector3 normal = slope.Normal(1.5f, 1.5f);

        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), normal) < 1e-5f);
    }

    /// <summary>
    /// Each row breaks one rule: a single-sample width, a zero cell size, and 15 heights for 16
    /// samples.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1f, 4)]
    [InlineData(4, 4, 0f, 16)]
    [InlineData(4, 4, 1f, 15)]
    public void Bad_dimensions_are_refused(int width, int depth, float cellSize, int heights)
    {
        Assert.Throws<ArgumentException>(() => new HeightField(width, depth, cellSize, Vector2.Zero, new float[heights]));
    }
}
