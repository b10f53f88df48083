/*
 * Samples single pixels of the generated textures to check shape coverage, and compares whole
 * noise textures to check seeding. Shapes carry their form in alpha and stay white, so a tint can
 * colour them.
 */
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

public class TextureFactoryTests
{
    public static TheoryData<string, float, float> Shapes => new()
    {
        // shape, alpha at the centre, alpha at a corner
        { "circle", 1f, 0f },
        { "ring", 0f, 0f },
        { "soft dot", 1f, 0f },
        { "rounded rect", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_white_with_coverage_in_alpha(string shape, float centreAlpha, float cornerAlpha)
    {
        TextureData texture = shape switch
        {
            "circle" => TextureFactory.Circle(32),
            "ring" => TextureFactory.Ring(32, 3f),
            "soft dot" => TextureFactory.SoftDot(32),
            _ => TextureFactory.RoundedRect(32, 32, 8f),
        };

        // Pixel (16, 16) of 32 lies half a pixel off the true centre, so a soft falloff may
        // already be slightly below 1 there.
        Assert.Equal(centreAlpha, texture.GetPixel(16, 16).A, 0.02f);
        Assert.Equal(cornerAlpha, texture.GetPixel(1, 1).A);
        Assert.Equal(1f, texture.GetPixel(16, 16).R);
    }

    [Fact]
    public void Ring_is_opaque_on_its_band_only()
    {
        TextureData ring = TextureFactory.Ring(64, 4f);

        // With a band 4 pixels wide at the left edge, x = 2 lies inside it and x = 8 beyond it.
        Assert.Equal(1f, ring.GetPixel(2, 32).A);
        Assert.Equal(0f, ring.GetPixel(8, 32).A);
    }

    [Fact]
    public void Noise_is_seeded_and_tiles_across_its_edges()
    {
        TextureData noise = TextureFactory.Noise(64, Color4.Black, Color4.White, 3, 4f);

        Assert.Equal(noise.Rgba, TextureFactory.Noise(64, Color4.Black, Color4.White, 3, 4f).Rgba);
        Assert.NotEqual(noise.Rgba, TextureFactory.Noise(64, Color4.Black, Color4.White, 4, 4f).Rgba);
        // Columns 63 and 0 become neighbours when the texture repeats. Columns 31 and 32 are
        // ordinary neighbours and serve as the yardstick for how large a step the noise normally
        // makes.
        float seam = 0f, inside = 0f;
        for (int y = 0; y < 64; y++)
        {
            seam += MathF.Abs(noise.GetPixel(63, y).R - noise.GetPixel(0, y).R);
            inside += MathF.Abs(noise.GetPixel(31, y).R - noise.GetPixel(32, y).R);
        }
        // The constant 0.5 leaves room when the inner columns happen to differ very little.
        Assert.True(seam < inside * 2f + 0.5f, $"seam {seam} against {inside} inside");
    }
}
