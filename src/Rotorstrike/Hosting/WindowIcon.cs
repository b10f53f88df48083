using Raylib_cs;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Gives the window the game's emblem as its icon (title bar, task bar, window switcher).</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        TextureData emblem = GameEmblem.Paint(Size);
        fixed (byte* pixels = emblem.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = emblem.Width,
                Height = emblem.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window system copies the pixels, so they need to stay put only for this call.
            Raylib.SetWindowIcon(image);
        }
    }
}
