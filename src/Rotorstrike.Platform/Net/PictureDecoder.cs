using Rotorstrike.Platform.Rendering;
using StbImageSharp;

namespace Rotorstrike.Platform.Net;

/// <summary>
/// Turns downloaded bytes into a picture, trusting nothing: only PNG and JPEG, and the header's size is checked
/// against <see cref="MaxSide"/> before a single pixel is decoded, so a small file cannot claim a huge image.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>The picture, or null with the reason in <paramref name="error"/>.</summary>
    public static TextureData? Decode(byte[] bytes, out string? error)
    {
        error = null;
        ReadOnlySpan<byte> data = bytes;
        if (!data.StartsWith(PngSignature) && !data.StartsWith(JpegSignature))
        {
            error = "not a PNG or JPEG picture";
            return null;
        }
        try
        {
            ImageInfo? info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } header || header.Width < 1 || header.Height < 1)
            {
                error = "unreadable picture header";
                return null;
            }
            if (header.Width > MaxSide || header.Height > MaxSide)
            {
                error = $"picture of {header.Width} x {header.Height} pixels is over the {MaxSide} x {MaxSide} limit";
                return null;
            }
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != header.Width || image.Height != header.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "damaged picture";
                return null;
            }
            var picture = new TextureData(image.Width, image.Height);
            image.Data.CopyTo(picture.Rgba, 0);
            return picture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged data with many kinds of exception; all of them mean the same here.
            error = "damaged picture: " + e.Message;
            return null;
        }
    }
}
