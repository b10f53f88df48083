using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// A full-screen picture pass: an off-screen target goes on the screen through a fragment shader that reads the
/// picture from <c>texture0</c> and the size of one of its pixels, in texture coordinates, from <c>texel</c>.
/// A shader that does not compile leaves the plain stretched copy.
/// </summary>
internal sealed class ScreenPass : IDisposable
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

    private readonly Shader shader;
    private readonly int texel;

    /// <param name="fragmentSource">GLSL 330 taking <c>fragTexCoord</c>, <c>texture0</c> and <c>texel</c>.</param>
    /// <param name="failure">The log line when the shader does not compile.</param>
    public ScreenPass(string fragmentSource, string failure)
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error(failure);
        texel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Where the shader's float uniform <paramref name="name"/> is, for <see cref="SetFloat"/>.</summary>
    public int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetFloat(int location, float value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    /// <summary>
    /// Puts <paramref name="source"/> over the top-left <paramref name="width"/> x <paramref name="height"/> pixels of
    /// the screen, replacing what is there (the pass writes whole colours, so there is nothing to blend), at
    /// <paramref name="depth"/> (see <see cref="OffscreenTarget.DrawStretched"/>).
    /// </summary>
    public void Draw(OffscreenTarget source, int width, int height, float depth = 0f)
    {
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        source.DrawStretched(width, height, depth);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
