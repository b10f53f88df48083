using System.Numerics;
using Raylib_cs;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// An off-screen picture the 3D view is drawn into before it goes on the screen (stretched, smoothed or blurred).
/// It is made, or remade, at the size the next <see cref="Begin"/> asks for.
/// </summary>
internal sealed class OffscreenTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Sends the following drawing here, at <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || Width != width || Height != height)
        {
            Free();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the top-left <paramref name="width"/> x <paramref name="height"/> pixels of the screen, through whatever shader is active.</summary>
    public void DrawStretched(int width, int height)
    {
        // Render targets are stored bottom row first.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
