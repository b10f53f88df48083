using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Camera = Rotorstrike.Platform.Rendering.Camera;
using Material = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Transform = Rotorstrike.Platform.Scene.Transform;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Draws the active scene from the main camera: every opaque renderer in view from front to back, the sky behind them,
/// then the transparent ones from back to front. Nothing is allocated per frame once the scene's meshes and textures
/// are uploaded.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Meshes and textures not drawn for this many frames are freed (checked as often).</summary>
    private const int FreeUnusedAfterFrames = 600;

    private readonly LitShader lit = new();
    private readonly SkyPainter sky = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly BlurEffect blur = new();
    private readonly OffscreenTarget view = new();
    private readonly EdgeSmoothing smoothedStretch = new(smoothEdges: true);
    private readonly EdgeSmoothing sharpenedStretch = new(smoothEdges: false);
    private readonly ParticlePainter particles = new();
    private readonly DrawQueue opaque = new();
    private readonly DrawQueue transparent = new();
    private Material material;
    private long frame;
    private MotionInterpolation? motion;
    private float alpha = 1f;

    /// <param name="smoothEdges">The first value of <see cref="SmoothEdges"/>.</param>
    public SceneRenderer(bool smoothEdges)
    {
        SmoothEdges = smoothEdges;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Whether the view's stretch over the window smooths its edges too (it always sharpens a reduced view).</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>
    /// Clears the screen and draws <paramref name="scene"/>, moving things <paramref name="blend"/> of the way from where
    /// <paramref name="poses"/> saw them before the last step (1: exactly as the last step left them); call between
    /// BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(GameScene? scene, MotionInterpolation poses, float blend)
    {
        frame++;
        motion = poses;
        alpha = blend;
        SceneEnvironment environment = SceneEnvironment.Of(scene);
        Camera? camera = Camera.Main;
        RendererRegistry? registry = scene?.GetSystem<RendererRegistry>();
        if (camera is null || registry is null)
        {
            Raylib.ClearBackground(GlSpace.ToColor(environment.FogColor));
        }
        else if (camera.Blur)
        {
            DrawBlurred(camera, registry, environment);
        }
        else
        {
            DrawSharpOrScaled(camera, registry, environment);
        }
        if (frame % FreeUnusedAfterFrames == 0)
        {
            meshes.FreeUnusedSince(frame - FreeUnusedAfterFrames);
            textures.FreeUnusedSince(frame - FreeUnusedAfterFrames);
        }
    }

    /// <summary>Sends <paramref name="mesh"/> to the graphics card now if it is not there yet, as drawing it would.</summary>
    public void Upload(Platform.Rendering.Mesh mesh) => meshes.TryGet(mesh, frame, out _);

    /// <summary>Sends <paramref name="texture"/> to the graphics card now if it is not there yet, as drawing with it would.</summary>
    public void Upload(TextureData texture) => textures.Get(texture, frame);

    public void Dispose()
    {
        blur.Dispose();
        view.Dispose();
        smoothedStretch.Dispose();
        sharpenedStretch.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        sky.Dispose();
        Raylib.MemFree(material.Maps);
    }

    /// <summary>
    /// The view straight onto the screen at the window's resolution, or into an off-screen target (smaller, or for the
    /// smoothing pass) that is then stretched evenly over the window, sharpened where it is smaller.
    /// </summary>
    private void DrawSharpOrScaled(Camera camera, RendererRegistry registry, SceneEnvironment environment)
    {
        int windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight();
        (int width, int height) = DisplaySettings.ViewTargetFor(windowWidth, windowHeight);
        if (!SmoothEdges && width >= windowWidth && height >= windowHeight)
        {
            DrawView(camera, registry, environment, windowWidth, windowHeight);
            return;
        }
        view.Begin(width, height);
        DrawView(camera, registry, environment, width, height);
        OffscreenTarget.End();
        (SmoothEdges ? smoothedStretch : sharpenedStretch).Draw(view, windowWidth, windowHeight);
    }

    /// <summary>The view at the 3D view's size for the window, blurred over the window.</summary>
    private void DrawBlurred(Camera camera, RendererRegistry registry, SceneEnvironment environment)
    {
        int windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight();
        (int width, int height) = DisplaySettings.ViewTargetFor(windowWidth, windowHeight);
        blur.Begin(width, height);
        DrawView(camera, registry, environment, width, height);
        blur.EndAndDraw(windowWidth, windowHeight);
    }

    /// <summary>The sky and the renderers in view, into a target of the given pixel size.</summary>
    private void DrawView(Camera camera, RendererRegistry registry, SceneEnvironment environment, int targetWidth, int targetHeight)
    {
        motion?.BeginDrawing(registry.Scene, alpha);
        try
        {
            DrawBlendedView(camera, registry, environment, targetWidth, targetHeight);
        }
        finally
        {
            motion?.EndDrawing();
        }
    }

    private void DrawBlendedView(Camera camera, RendererRegistry registry, SceneEnvironment environment, int targetWidth, int targetHeight)
    {
        Raylib.ClearBackground(GlSpace.ToColor(environment.FogColor));
        BeginView(camera);
        lit.SetFrame(environment, camera.Transform.Position, Time.LevelTime);
        QueueInView(registry.Renderers, camera);
        DrawQueued(opaque);
        sky.Draw(camera, environment, targetWidth, targetHeight);
        DrawTransparent();
        particles.Draw(registry.Scene, camera, environment, textures, frame);
        EndView();
    }

    private static void BeginView(Camera camera)
    {
        Transform view = camera.Transform;
        Vector3 eye = view.Position;
        var glCamera = new Camera3D(GlSpace.Mirror(eye), GlSpace.Mirror(eye + view.Forward), GlSpace.Mirror(view.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(glCamera);
        float near = Math.Max(camera.Near, 0.01f);
        float far = Math.Max(camera.Far, near + 1f);
        double fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f) * Mathx.Deg2Rad;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fieldOfView, Camera.Aspect, near, far));
        Rlgl.SetCullFace(GlSpace.CullFront);
    }

    private static void EndView()
    {
        Rlgl.SetCullFace(GlSpace.CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>Sorts the renderers in view into the opaque queue, nearest first, and the transparent one, farthest first.</summary>
    private void QueueInView(IReadOnlyList<MeshRenderer> renderers, Camera camera)
    {
        Frustum frustum = camera.CreateFrustum();
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (renderer.Mesh is null) continue;
            Matrix4x4 world = WorldOf(renderer);
            Bounds bounds = renderer.WorldBoundsFor(world);
            if (!frustum.Intersects(bounds)) continue;
            float distanceSquared = Vector3.DistanceSquared(bounds.Center, eye);
            if (renderer.Transparent) transparent.Add(renderer, world, -distanceSquared);
            else opaque.Add(renderer, world, distanceSquared);
        }
        opaque.Sort();
        transparent.Sort();
    }

    private void DrawQueued(DrawQueue queue)
    {
        for (int i = 0; i < queue.Count; i++) DrawOne(queue.RendererAt(i), queue.WorldAt(i));
        queue.Clear();
    }

    private void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        DrawQueued(transparent);
        Rlgl.EnableDepthMask();
    }

    private Matrix4x4 WorldOf(MeshRenderer renderer) => motion?.WorldOf(renderer, alpha) ?? renderer.Transform.LocalToWorld;

    private void DrawOne(MeshRenderer renderer, in Matrix4x4 world)
    {
        if (!meshes.TryGet(renderer.Mesh!, frame, out RlMesh gpu)) return;
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        TextureData? main = renderer.DrawnTexture;
        albedo->Texture = main is null ? GpuTextureCache.White : textures.Get(main, frame);
        // The lit shader reads the detail layer from the second texture unit.
        TextureData? detail = renderer.SharedMaterial?.DetailTexture;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = detail is null ? GpuTextureCache.White : textures.Get(detail, frame);
        albedo->Color = GlSpace.ToColor(renderer.Color);
        material.Shader = lit.ShaderFor(renderer);
        lit.SetSurface(renderer);
        // A mirroring transform turns the winding once more.
        bool mirrored = world.GetDeterminant() < 0f;
        if (renderer.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GlSpace.CullBack);
        Raylib.DrawMesh(gpu, material, GlSpace.ModelMatrix(world));
        if (renderer.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GlSpace.CullFront);
    }
}
