/*
 * Covers textures whose pixels are painted in the background: reading Rgba must give the finished
 * picture, and a painter that returns the wrong size must fail at that read.
 */
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

public sealed class BackgroundPaintingTests
{
    [Fact]
    public void A_picture_handed_out_unpainted_reads_as_painted_whether_the_painter_or_the_reader_gets_to_it_first()
    {
        // Sizes grow from 15 × 9 to 288 × 204, so painting times differ and the reads below can
        // arrive both before and after the painter.
        var sizes = Enumerable.Range(1, 40).Select(i => (Width: 8 + 7 * i, Height: 4 + 5 * i)).ToArray();
        TextureData[] later = [.. sizes.Select(s => TextureData.PaintedInBackground(s.Width, s.Height, () => TextureFactory.RoundedRect(s.Width, s.Height, 3f)))];

        for (int i = 0; i < sizes.Length; i++)
            Assert.Equal(TextureFactory.RoundedRect(sizes[i].Width, sizes[i].Height, 3f).Rgba, later[i].Rgba);
        Assert.All(later, picture => Assert.True(picture.IsPainted));
    }

    [Fact]
    public void A_painter_that_gives_another_size_is_refused_when_the_pixels_are_read()
    {
        TextureData picture = TextureData.PaintedInBackground(16, 16, () => new TextureData(8, 16));

        var refused = Assert.Throws<InvalidOperationException>(() => picture.Rgba);
        Assert.Contains("16 × 16", refused.Message);
    }
}
