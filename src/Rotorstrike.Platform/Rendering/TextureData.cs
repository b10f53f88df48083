namespace Rotorstrike.Platform.Rendering;

/// <summary>An RGBA image with 8 bits a channel, row 0 at the top.</summary>
public sealed class TextureData
{
    public const int MaxSize = 4096;

    private readonly byte[] rgba;

    /// <summary>The painting still owed, if any: the background painter runs it, or the first reader of the pixels does.</summary>
    private Lazy<bool>? painting;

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
    /// A picture of the given size whose pixels <paramref name="paint"/> makes later: it can be handed out at once, and
    /// the background painter paints it (one picture at a time, at low priority) unless a reader of its pixels comes
    /// first, who then paints it there and then, or waits for the painting under way. The painter must give a picture
    /// of exactly this size and must only read shared data.
    /// </summary>
    public static TextureData PaintedInBackground(int width, int height, Func<TextureData> paint)
    {
        var texture = new TextureData(width, height);
        texture.painting = new Lazy<bool>(() => texture.TakePixels(paint()), LazyThreadSafetyMode.ExecutionAndPublication);
        BackgroundPainter.Queue(texture);
        return texture;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>False while the pixels are still to be painted (reading them would paint them, or wait for them).</summary>
    public bool IsPainted => painting is not { IsValueCreated: false };

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba
    {
        get
        {
            FinishPainting();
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

    /// <summary>Paints the pixels now if they are still owed, or waits for the painting under way.</summary>
    internal void FinishPainting()
    {
        if (painting is not { } owed) return;
        _ = owed.Value;
        painting = null;
    }

    private bool TakePixels(TextureData painted)
    {
        if (painted.Width != Width || painted.Height != Height)
            throw new InvalidOperationException($"A {Width} × {Height} picture was painted {painted.Width} × {painted.Height}.");
        painted.Rgba.CopyTo(rgba, 0);
        return true;
    }
}
