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

    /// <summary>
    /// Draws the picture over the top-left <paramref name="width"/> x <paramref name="height"/> pixels of the screen,
    /// through whatever shader is active, at a <paramref name="depth"/> from 0 (nearest) to 1 (farthest) for a depth
    /// test to pick pixels by.
    /// </summary>
    public void DrawStretched(int width, int height, float depth = 0f)
    {
        // The screen's projection maps -z to depth; render targets are stored bottom row first.
        float z = -depth;
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(0f, 0f, z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(0f, height, z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(width, height, z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(width, 0f, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
