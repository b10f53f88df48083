namespace Rotorstrike.Platform.Rendering;

/// <summary>An RGBA image with 8 bits a channel, row 0 at the top.</summary>
public sealed class TextureData
{
    public const int MaxSize = 4096;

    private readonly byte[] rgba;

    /// <summary>Set while the pixels are still being painted in the background; reading them waits for it.</summary>
    private Task? painting;

    /// <exception cref="ArgumentException">A side outside 1..<see cref="MaxSize"/>.</exception>
    public TextureData(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentException($"Texture sides must be 1..{MaxSize}, got {width} × {height}.");
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    /// <summary>
    /// A picture of the given size whose pixels <paramref name="paint"/> makes on a background thread: it can be handed
    /// out at once, and whoever first reads its pixels waits until they are done. The painter must give a picture of
    /// exactly this size and must only read shared data.
    /// </summary>
    public static TextureData PaintedInBackground(int width, int height, Func<TextureData> paint)
    {
        var texture = new TextureData(width, height);
        texture.painting = Task.Run(() => texture.TakePixels(paint()));
        return texture;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>False while the pixels are still being painted in the background (reading them would wait).</summary>
    public bool IsPainted => painting is not { IsCompleted: false };

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba
    {
        get
        {
            if (painting is { } unfinished) WaitForPainting(unfinished);
            return rgba;
        }
    }

    /// <summary>Starts at 1 and grows with each <see cref="MarkChanged"/>, so a renderer knows when to upload again.</summary>
    public int Version { get; private set; } = 1;

    public Color4 GetPixel(int x, int y)
    {
        int i = PixelOffset(x, y);
        return Color4.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color4 colour)
    {
        int i = PixelOffset(x, y);
        (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) = colour.ToBytes();
    }

    /// <summary>Call after editing pixels of a texture that is already in use.</summary>
    public void MarkChanged() => Version++;

    private int PixelOffset(int x, int y) => (y * Width + x) * 4;

    private void TakePixels(TextureData painted)
    {
        if (painted.Width != Width || painted.Height != Height)
            throw new InvalidOperationException($"A {Width} × {Height} picture was painted {painted.Width} × {painted.Height}.");
        painted.Rgba.CopyTo(rgba, 0);
    }

    private void WaitForPainting(Task unfinished)
    {
        unfinished.GetAwaiter().GetResult();
        painting = null;
    }
}
