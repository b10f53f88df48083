using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Vertex colour × tint × texture, lit by a directional sun and ambient light, fading into exponential-squared fog;
/// water surfaces add moving waves, sun glints and the sky mirrored at grazing angles.
/// Works in GL space: the sun and the eye are handed over mirrored like the geometry.
/// </summary>
/// <remarks>
/// The shader comes in variants, one per mix of the costly parts a surface may need (its texture, the detail layer,
/// the water), compiled from one source: a software rasteriser runs every instruction of a shader for every pixel,
/// the branches not taken included, so a surface without a texture or without water pays nothing for them.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 detailTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragDetailCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
        #endif
        #ifdef DETAIL
            fragDetailCoord = vertexTexCoord * detailTransform.zw + detailTransform.xy;
        #endif
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragDetailCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float fogAmount;
        uniform float transparent;
        uniform float time;
        uniform vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
        #ifdef DETAIL
            // Mid grey leaves the colour as it is.
            albedo.rgb *= texture(texture1, fragDetailCoord).rgb * 2.0;
        #endif
            if (transparent < 0.5 && albedo.a < 0.5) discard;
            vec3 toEye = fragPosition - viewPosition;
            float distance = length(toEye);
        #ifdef WATER
            toEye = -toEye / max(distance, 0.001);
            // Three travelling swells tilt the surface; they calm with distance so the far sea does not shimmer.
            vec2 p = fragPosition.xz;
            float a = sin(dot(p, vec2(0.071, 0.043)) + time * 1.1);
            float b = sin(dot(p, vec2(-0.037, 0.089)) + time * 1.6);
            float c = sin(dot(p, vec2(0.23, -0.17)) + time * 2.7);
            float calm = clamp(1.0 - distance / 1800.0, 0.25, 1.0);
            vec3 normal = normalize(vec3((0.10 * a + 0.05 * b + 0.035 * c) * calm, 1.0, (0.06 * b - 0.07 * a + 0.035 * c) * calm));
        #else
            vec3 normal = normalize(fragNormal);
        #endif
            float sun = max(dot(normal, -sunDirection), 0.0);
            float skyLight = 0.8 + 0.2 * normal.y;
            vec3 light = mix(ambientColor * skyLight + sunColor * sun, vec3(1.0), unlit);
            vec3 colour = albedo.rgb * light;
            float alpha = transparent > 0.5 ? albedo.a : 1.0;
        #ifdef WATER
            float facing = max(dot(normal, toEye), 0.0);
            float fresnel = pow(1.0 - facing, 4.0);
            colour = mix(colour, skyColor, fresnel * 0.65);
            float glint = pow(max(dot(normal, normalize(toEye - sunDirection)), 0.0), 140.0);
            colour += sunColor * glint * 1.4;
            alpha = max(alpha, fresnel);
        #endif
            float fog = (1.0 - exp(-pow(fogDensity * distance, 2.0))) * fogAmount;
            finalColor = vec4(mix(colour, fogColor, fog), alpha);
        }
        """;

    /// <summary>The costly parts a variant holds, one bit each; a variant's index is its mix of them.</summary>
    [Flags]
    private enum Parts
    {
        None = 0,
        Textured = 1,
        Detail = 2,
        Water = 4,
        All = Textured | Detail | Water,
    }

    private readonly Variant[] variants = new Variant[(int)Parts.All + 1];

    public LitShader()
    {
        for (int i = 0; i < variants.Length; i++) variants[i] = new Variant((Parts)i);
    }

    /// <summary>The variant that draws <paramref name="renderer"/>: with only the parts its surface needs.</summary>
    public Shader ShaderFor(MeshRenderer renderer) => VariantFor(renderer).Shader;

    /// <summary>Light, fog, eye and the water's clock for the whole frame, in every variant.</summary>
    public void SetFrame(SceneEnvironment environment, Vector3 gameEyePosition, float seconds = 0f)
    {
        foreach (Variant variant in variants) variant.SetFrame(environment, gameEyePosition, seconds);
    }

    /// <summary>
    /// The per-renderer switches and texture placement, in the variant <see cref="ShaderFor"/> gives; the tint and
    /// textures travel in the GL material.
    /// </summary>
    public void SetSurface(MeshRenderer renderer) => VariantFor(renderer).SetSurface(renderer);

    public void Dispose()
    {
        foreach (Variant variant in variants) variant.Dispose();
    }

    private Variant VariantFor(MeshRenderer renderer)
    {
        Parts parts = Parts.None;
        if (renderer.DrawnTexture is not null) parts |= Parts.Textured;
        if (renderer.SharedMaterial?.DetailTexture is not null) parts |= Parts.Detail;
        if (renderer.WaterSurface) parts |= Parts.Water;
        return variants[(int)parts];
    }

    /// <summary>One compiled variant and where its uniforms are.</summary>
    private sealed class Variant : IDisposable
    {
        private readonly int sunDirection, sunColor, ambientColor, fogColor, fogDensity, viewPosition;
        private readonly int uvTransform, detailTransform, unlit, fogAmount, transparent, time, skyColor;

        public Variant(Parts parts)
        {
            string defines = "#version 330\n" +
                (parts.HasFlag(Parts.Textured) ? "#define TEXTURED\n" : "") +
                (parts.HasFlag(Parts.Detail) ? "#define DETAIL\n" : "") +
                (parts.HasFlag(Parts.Water) ? "#define WATER\n" : "");
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            if (Shader.Id == Rlgl.GetShaderIdDefault())
                Log.Error($"renderer: the lit shader ({parts}) did not compile; drawing without light and fog");
            sunDirection = Location("sunDirection");
            sunColor = Location("sunColor");
            ambientColor = Location("ambientColor");
            fogColor = Location("fogColor");
            fogDensity = Location("fogDensity");
            viewPosition = Location("viewPosition");
            uvTransform = Location("uvTransform");
            detailTransform = Location("detailTransform");
            unlit = Location("unlit");
            fogAmount = Location("fogAmount");
            transparent = Location("transparent");
            time = Location("time");
            skyColor = Location("skyColor");
        }

        public Shader Shader { get; }

        public void SetFrame(SceneEnvironment environment, Vector3 gameEyePosition, float seconds)
        {
            Set(time, seconds % 10000f);
            Set(skyColor, GlSpace.Rgb(environment.SkyHorizon));
            Vector3 sun = Vector3.Normalize(environment.SunDirection.LengthSquared() > 0f ? environment.SunDirection : -Vector3.UnitY);
            Set(sunDirection, GlSpace.Mirror(sun));
            Set(sunColor, GlSpace.Rgb(environment.SunColor));
            Set(ambientColor, GlSpace.Rgb(environment.Ambient));
            Set(fogColor, GlSpace.Rgb(environment.FogColor));
            Set(fogDensity, Math.Max(environment.FogDensity, 0f));
            Set(viewPosition, GlSpace.Mirror(gameEyePosition));
        }

        public void SetSurface(MeshRenderer renderer)
        {
            if (renderer.SharedMaterial is { } shared)
            {
                Set(uvTransform, new Vector4(shared.MainTextureOffset, shared.MainTextureScale.X, shared.MainTextureScale.Y));
                Set(detailTransform, new Vector4(shared.DetailTextureOffset, shared.DetailTextureScale.X, shared.DetailTextureScale.Y));
            }
            else
            {
                Set(uvTransform, new Vector4(renderer.TextureOffset, renderer.TextureScale.X, renderer.TextureScale.Y));
            }
            Set(unlit, renderer.Unlit ? 1f : 0f);
            Set(fogAmount, renderer.ReceivesFog ? 1f : 0f);
            Set(transparent, renderer.Transparent ? 1f : 0f);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        // A variant without a uniform has no location for it (-1), and setting it does nothing.
        private void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        private void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }
}
