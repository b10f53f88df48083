/*
 * Turns live particles into camera-facing quads and submits them through rlgl's vertex batch. Draw
 * stores the eye, axes and fog in view, which the later steps read, then sets the depth and
 * culling state and runs the alpha pass before the additive one. Both passes go through
 * DrawSystem, which drops particles behind the eye, sorts if asked and emits a fogged Quad for
 * each one left. The key and order arrays are scratch space reused between calls, so only the
 * entries counted in the current pass are meaningful.
 */
using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Camera = Rotorstrike.Platform.Rendering.Camera;
using Transform = Rotorstrike.Platform.Scene.Transform;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Draws the live particles of a scene as textured quads facing the camera: alpha-blended systems first, farthest
/// first and each one's particles back to front, then the additive ones. Depth is tested but not written; distance
/// fog fades them like the rest of the scene. Call inside the renderer's 3D view, after the geometry; textures come
/// from the renderer's cache.
/// </summary>
internal sealed class ParticlePainter
{
    /// <summary>
    /// Paired by index with systemOrder; keys are negated squared distances, so an ascending sort
    /// puts the farthest system first.
    /// </summary>
    private float[] systemKeys = new float[32];
    private ParticleSystem[] systemOrder = new ParticleSystem[32];
    /// <summary>
    /// Overwritten by each DrawSystem call, so nothing here outlives one system.
    /// </summary>
    private float[] particleKeys = new float[256];
    private int[] particleOrder = new int[256];
    private View view;

    public void Draw(GameScene? scene, Camera camera, SceneEnvironment environment, GpuTextureCache textures, long frame)
    {
        IReadOnlyList<ParticleSystem>? systems = scene?.GetSystem<ParticleRegistry>()?.Systems;
        if (systems is null || systems.Count == 0) return;
        Transform eye = camera.Transform;
        view = new View(eye.Position, eye.Forward, eye.Right, eye.Up, environment.FogDensity, environment.FogColor);
        // Batched vertices are drawn with the state in force at the flush, so earlier geometry
        // must go out before depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawAlphaSystems(systems, textures, frame);
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Adding light gives the same sum in any order, so these systems need no sorting.
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].Blend == ParticleBlend.Additive) DrawSystem(systems[i], textures, frame, sorted: false);
        }
        // Leaving additive mode flushes its quads, so it must come before culling and depth writes
        // are restored.
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawAlphaSystems(IReadOnlyList<ParticleSystem> systems, GpuTextureCache textures, long frame)
    {
        int queued = 0;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            if (system.Blend == ParticleBlend.Additive || system.ParticleCount == 0) continue;
            Grow(ref systemKeys, ref systemOrder, queued + 1);
            // Distances 10 and 3 become -100 and -9, so the system at 10 sorts first.
            systemKeys[queued] = -Vector3.DistanceSquared(system.Transform.Position, view.Eye);
            systemOrder[queued++] = system;
        }
        Array.Sort(systemKeys, systemOrder, 0, queued);
        for (int i = 0; i < queued; i++) DrawSystem(systemOrder[i], textures, frame, sorted: true);
        // Drops the references so the reused array does not keep removed systems alive.
        Array.Clear(systemOrder, 0, queued);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSystem(ParticleSystem system, GpuTextureCache textures, long frame, bool sorted)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        if (particles.Length == 0) return;
        Matrix4x4 toWorld = system.SimulationToWorld;
        Grow(ref particleKeys, ref particleOrder, particles.Length);
        int visible = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            float depth = Vector3.Dot(Vector3.Transform(particles[i].Position, toWorld) - view.Eye, view.Forward);
            // Depth is negative behind the eye. With size 2, a particle at -1.5 is kept and one at
            // -2.5 is skipped.
            if (depth < -particles[i].Size) continue;
            particleKeys[visible] = -depth;
            particleOrder[visible++] = i;
        }
        if (sorted) Array.Sort(particleKeys, particleOrder, 0, visible);
        Rlgl.SetTexture(textures.Get(system.TextureOrDefault, frame).Id);
        bool additive = system.Blend == ParticleBlend.Additive;
        for (int i = 0; i < visible; i++)
        {
            ref readonly Particle p = ref particles[particleOrder[i]];
            Vector3 centre = Vector3.Transform(p.Position, toWorld);
            Quad(centre, p.Size * 0.5f, p.Rotation, Fogged(p.Color, centre, additive));
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>Fog turns an alpha particle toward the fog colour and dims an additive one toward nothing.</summary>
    private Color4 Fogged(Color4 colour, Vector3 centre, bool additive)
    {
        // Squared exponential fog: density 0.01 at distance 100 gives d = 1 and clear of about
        // 0.37; zero density leaves clear at 1.
        float d = view.FogDensity * Vector3.Distance(centre, view.Eye);
        float clear = MathF.Exp(-d * d);
        if (additive) return new Color4(colour.R * clear, colour.G * clear, colour.B * clear, colour.A);
        return Color4.Lerp(view.FogColour, colour, clear).WithAlpha(colour.A);
    }

    private void Quad(Vector3 centre, float half, float rotationDegrees, Color4 colour)
    {
        (float sin, float cos) = MathF.SinCos(rotationDegrees * Mathx.Deg2Rad);
        // Turns both axes within the view plane: at 90 degrees right becomes view.Up and up
        // becomes -view.Right, a counter-clockwise turn.
        Vector3 right = (view.Right * cos + view.Up * sin) * half;
        Vector3 up = (view.Up * cos - view.Right * sin) * half;
        (byte r, byte g, byte b, byte a) = colour.ToBytes();
        // Flushes if four more vertices would not fit; done before Begin so a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Corner(centre - right + up, 0f, 0f);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Rlgl.End();
    }

    private static void Corner(Vector3 game, float u, float v)
    {
        Vector3 gl = GlSpace.Mirror(game);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    /// <summary>
    /// Keeps both arrays the same length and preserves their entries, which DrawAlphaSystems needs
    /// as it grows them while queuing. From 256, needing 300 gives 512 and needing 1000 gives 1000.
    /// </summary>
    private static void Grow<TKey, TValue>(ref TKey[] keys, ref TValue[] values, int needed)
    {
        if (keys.Length >= needed) return;
        int size = Math.Max(needed, keys.Length * 2);
        Array.Resize(ref keys, size);
        Array.Resize(ref values, size);
    }

    private readonly record struct View(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float FogDensity, Color4 FogColour);
}
