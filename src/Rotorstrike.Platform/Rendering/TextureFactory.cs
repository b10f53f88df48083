using System.Runtime.CompilerServices;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Generated textures. Shapes are white with their coverage in alpha, to be tinted when drawn, and keep a clear
/// one-pixel margin with an antialiased edge. Sides are clamped to 1..<see cref="TextureData.MaxSize"/>.
/// </summary>
public static class TextureFactory
{
    private const int NoiseOctaves = 4;
    private const float NoiseContrast = 1.6f;

    /// <summary>
    /// Seamlessly tiling grain between <paramref name="a"/> and <paramref name="b"/>; <paramref name="scale"/> is the
    /// number of noise blobs across the texture (rounded, at least 1).
    /// </summary>
    public static TextureData Noise(int size, Color4 a, Color4 b, int seed, float scale)
    {
        size = ClampSide(size);
        int period = (int)MathF.Round(Math.Min(Argument.AtLeast(scale, 1f, "Noise scale"), size));
        var noise = new ValueNoise(new Random(seed));
        var texture = new TextureData(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float value = noise.Fractal((x + 0.5f) / size * period, (y + 0.5f) / size * period, NoiseOctaves, period);
                texture.SetPixel(x, y, Color4.Lerp(a, b, ValueNoise.Stretch(value, NoiseContrast)));
            }
        }
        return texture;
    }

    /// <summary>A square board of <paramref name="cells"/> × <paramref name="cells"/> squares, <paramref name="a"/> in the top-left one.</summary>
    public static TextureData Checker(int size, int cells, Color4 a, Color4 b)
    {
        size = ClampSide(size);
        cells = Argument.Clamp(cells, 1, size, "Checker cell count");
        var texture = new TextureData(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool odd = (x * cells / size + y * cells / size) % 2 == 1;
                texture.SetPixel(x, y, odd ? b : a);
            }
        }
        return texture;
    }

    /// <summary>Blends from <paramref name="top"/> in the first row to <paramref name="bottom"/> in the last.</summary>
    public static TextureData VerticalGradient(int width, int height, Color4 top, Color4 bottom)
    {
        width = ClampSide(width);
        height = ClampSide(height);
        var texture = new TextureData(width, height);
        for (int y = 0; y < height; y++)
        {
            Color4 colour = Color4.Lerp(top, bottom, height == 1 ? 0f : (float)y / (height - 1));
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, colour);
        }
        return texture;
    }

    /// <summary>A filled disc touching the margin.</summary>
    public static TextureData Circle(int size) => Ring(size, size);

    /// <summary>A ring whose outer edge touches the margin, <paramref name="thickness"/> pixels wide.</summary>
    public static TextureData Ring(int size, float thickness)
    {
        size = ClampSide(size);
        float centre = size * 0.5f;
        float outer = centre - 1f;
        float inner = outer - Argument.AtLeast(thickness, 1f, "Ring thickness");
        return Shape(size, size, (x, y) =>
        {
            float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
            return MathF.Max(distance - outer, inner - distance);
        });
    }

    /// <summary>A round spot fading smoothly from opaque in the middle to clear at the margin, for particles.</summary>
    public static TextureData SoftDot(int size)
    {
        size = ClampSide(size);
        float centre = size * 0.5f;
        float radius = MathF.Max(centre - 1f, 0.5f);
        var texture = new TextureData(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / radius, 0f, 1f);
                texture.SetPixel(x, y, Color4.White.WithAlpha(t * t * (3f - 2f * t)));
            }
        }
        return texture;
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels, for panels.</summary>
    public static TextureData RoundedRect(int width, int height, float radius)
    {
        width = ClampSide(width);
        height = ClampSide(height);
        float halfWidth = width * 0.5f - 1f, halfHeight = height * 0.5f - 1f;
        float corner = Math.Min(Argument.AtLeast(radius, 0f, "Corner radius"), MathF.Max(MathF.Min(halfWidth, halfHeight), 0f));
        return Shape(width, height, (x, y) =>
        {
            float qx = MathF.Abs(x - width * 0.5f) - (halfWidth - corner);
            float qy = MathF.Abs(y - height * 0.5f) - (halfHeight - corner);
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
        });
    }

    /// <summary>
    /// White pixels whose alpha covers the inside of a shape, given as the signed distance in pixels from a pixel's
    /// centre to its edge (negative inside), blended over one pixel.
    /// </summary>
    private static TextureData Shape(int width, int height, Func<float, float, float> signedDistance)
    {
        var texture = new TextureData(width, height);
        Parallel.For(0, height, y => ShapeRow(texture, y, signedDistance));
        return texture;
    }

    /// <summary>One row of <see cref="Shape"/>; compiled optimised at once, as it runs only while content is made.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ShapeRow(TextureData texture, int y, Func<float, float, float> signedDistance)
    {
        for (int x = 0; x < texture.Width; x++)
        {
            float coverage = Math.Clamp(0.5f - signedDistance(x + 0.5f, y + 0.5f), 0f, 1f);
            texture.SetPixel(x, y, Color4.White.WithAlpha(coverage));
        }
    }

    private static int ClampSide(int side) => Argument.Clamp(side, 1, TextureData.MaxSize, "Texture side");
}
