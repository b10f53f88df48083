/*
 * Generates islands from several seeds and sizes and checks their general shape, then checks that
 * the seed alone decides between otherwise equal islands.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

public class IslandGeneratorTests
{
    [Theory]
    [InlineData(1, 800f, 128, 60f)]
    [InlineData(42, 300f, 65, 20f)]
    [InlineData(-7, 1200f, 200, 120f)]
    public void Island_rises_in_the_middle_and_sinks_at_the_border(int seed, float size, int resolution, float maxHeight)
    {
        HeightField field = IslandGenerator.Generate(size, resolution, maxHeight, seed);

        Assert.Equal(size, field.Size.X, 1e-2f);
        // The grid is square, so one index walks all four borders. Each border sample must be
        // strictly below zero, the height the middle has to rise above.
        for (int i = 0; i < resolution; i++)
        {
            Assert.True(field.GetHeight(i, 0) < 0f);
            Assert.True(field.GetHeight(i, resolution - 1) < 0f);
            Assert.True(field.GetHeight(0, i) < 0f);
            Assert.True(field.GetHeight(resolution - 1, i) < 0f);
        }
        // The probes stay within a tenth of the size from the world origin, which is therefore
        // expected to be the island's middle.
        float near = size * 0.1f;
        foreach (Vector2 p in new[] { Vector2.Zero, new(near, near), new(-near, 0f), new(0f, -near) })
            Assert.InRange(field.SampleHeight(p.X, p.Y), 0.01f, maxHeight);
    }

    [Fact]
    public void Same_seed_gives_the_same_island_and_another_seed_another()
    {
        float[] first = IslandGenerator.Generate(500f, 64, 40f, 5).Heights;

        Assert.Equal(first, IslandGenerator.Generate(500f, 64, 40f, 5).Heights);
        Assert.NotEqual(first, IslandGenerator.Generate(500f, 64, 40f, 6).Heights);
    }
}
