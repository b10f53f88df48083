using System.Numerics;
using Raylib_cs;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The off-screen target the 3D view is drawn into when it renders below the window's resolution; it is then
/// stretched evenly over the window (the target keeps the window's shape), and the widgets are drawn over it sharp.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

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

    public void EndAndDraw(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Render targets are stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
