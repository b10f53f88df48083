using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The camera's blur behind menus: the view is drawn into an off-screen target of the screen's size, then copied
/// to the screen through a Gaussian blur.
/// </summary>
internal sealed class BlurEffect : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int x = -4; x <= 4; x++)
            {
                for (int y = -4; y <= 4; y++)
                {
                    float weight = exp(-float(x * x + y * y) / 8.0);
                    sum += texture(texture0, fragTexCoord + vec2(x, y) * texel * 2.0).rgb * weight;
                    total += weight;
                }
            }
            finalColor = vec4(sum / total, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texel;
    private RenderTexture2D target;

    public BlurEffect()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error("renderer: the blur shader did not compile; blurred views are drawn sharp");
        texel = Raylib.GetShaderLocation(shader, "texel");
    }

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Sends the following drawing to the off-screen target, made to fit the screen.</summary>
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

    /// <summary>Ends the off-screen drawing and puts it on the screen, blurred.</summary>
    public void EndAndDraw()
    {
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // Render targets are stored bottom row first.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Free();
        Raylib.UnloadShader(shader);
    }

    private void Free()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
