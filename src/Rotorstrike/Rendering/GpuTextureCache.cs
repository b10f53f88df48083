using Raylib_cs;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>Generated textures uploaded as repeating, trilinear-filtered, mipmapped RGBA textures.</summary>
internal sealed class GpuTextureCache : GpuResourceCache<TextureData, Texture2D>
{
    /// <summary>rlgl's 1 × 1 white texture, for renderers without a texture of their own.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Sends a small mipmapped texture through once, so the graphics driver's first mipmap generation (which compiles
    /// code of its own on a software renderer, over a hundred milliseconds) happens as the window opens, not in play.
    /// </summary>
    public GpuTextureCache() => Free(Upload(new TextureData(128, 128)));

    public Texture2D Get(TextureData data, long frame) => GetUploaded(data, frame);

    protected override int VersionOf(TextureData source) => source.Version;

    protected override unsafe Texture2D Upload(TextureData source)
    {
        Texture2D texture;
        // The pixels need pinning only during the load, which copies them to the GPU. The image
        // borrows managed memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = source.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    protected override Texture2D Refresh(TextureData source, Texture2D current)
    {
        // Overwrites the pixels under the same texture id, at the size recorded on upload, so
        // filter and wrap settings survive. Only the base level is written, hence the new mipmaps.
        Raylib.UpdateTexture(current, source.Rgba);
        Raylib.GenTextureMipmaps(ref current);
        return current;
    }

    protected override void Free(Texture2D gpu) => Raylib.UnloadTexture(gpu);
}
