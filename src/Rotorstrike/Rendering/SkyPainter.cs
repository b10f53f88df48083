using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Fills the screen with the sky: each pixel's view direction picks a colour between the horizon and the zenith, with
/// the sun's disc and glow where the sunlight comes from; below the horizon the sky turns to the fog colour so the far
/// sea and land meet it. It is drawn after the opaque geometry, on the far plane behind everything, so the depth test
/// spares the pixels the ground already covers.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            // The quad comes in clip space; depth 1 puts it on the far plane.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec2 screenSize;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 viewForward;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 direction = normalize(viewForward + viewRight * ndc.x + viewUp * ndc.y);
            float height = direction.y;
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(height, 0.0, 1.0), 0.6));
            float towardSun = max(dot(direction, toSun), 0.0);
            sky += sunColor * (pow(towardSun, 900.0) * 1.5 + pow(towardSun, 12.0) * 0.25);
            vec3 colour = mix(sky, fogColor, smoothstep(0.0, 0.04, -height));
            finalColor = vec4(colour, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int screenSize, viewRight, viewUp, viewForward, skyTop, skyHorizon, fogColor, toSun, sunColor;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error("renderer: the sky shader did not compile; the sky is drawn in one colour");
        screenSize = Raylib.GetShaderLocation(shader, "screenSize");
        viewRight = Raylib.GetShaderLocation(shader, "viewRight");
        viewUp = Raylib.GetShaderLocation(shader, "viewUp");
        viewForward = Raylib.GetShaderLocation(shader, "viewForward");
        skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    /// <summary>
    /// Paints every pixel of the render target (of the given size) that nothing has been drawn on yet; call in the 3D
    /// view after the opaque geometry.
    /// </summary>
    public void Draw(Camera camera, SceneEnvironment environment, int targetWidth, int targetHeight)
    {
        Platform.Scene.Transform view = camera.Transform;
        Set(screenSize, new Vector2(targetWidth, targetHeight));
        Set(viewRight, view.Right * camera.TanHalfWidth);
        Set(viewUp, view.Up * camera.TanHalfHeight);
        Set(viewForward, view.Forward);
        Set(skyTop, GlSpace.Rgb(environment.SkyTop));
        Set(skyHorizon, GlSpace.Rgb(environment.SkyHorizon));
        Set(fogColor, GlSpace.Rgb(environment.FogColor));
        Vector3 sun = environment.SunDirection.LengthSquared() > 0f ? Vector3.Normalize(environment.SunDirection) : -Vector3.UnitY;
        Set(toSun, -sun);
        Set(sunColor, GlSpace.Rgb(environment.SunColor));
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private void Set(int location, Vector2 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
