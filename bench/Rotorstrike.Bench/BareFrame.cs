/*
 * Walks the scene once in the constructor and stores what it finds as flat lists in drawing form:
 * graphics handles, mirrored positions, converted colours and pixel rectangles. Draw and
 * DrawInterface only replay those lists, so a pose or text that changes later does not show. The
 * Raylib window must be open before construction and still be open at Dispose, because both work
 * on graphics resources.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Camera = Rotorstrike.Platform.Rendering.Camera;
using Material = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Transform = Rotorstrike.Platform.Scene.Transform;

namespace Rotorstrike.Bench;

/// <summary>
/// What the real renderer puts on screen for one frozen frame, counted from the scene: the meshes in view, the live
/// particles, the widgets' pictures and rectangles and the text lines, and a plain Raylib loop that draws exactly
/// those: no sky, no culling or sorting, one pass per text line, with Raylib's default shader or, given one, the
/// game's lit shader (so the scene's own shading cost is on both sides). Given the stretch pass (edge smoothing, sharpening), the view goes
/// on the screen through it, as the game's does.
/// </summary>
internal sealed unsafe class BareFrame : IDisposable
{
    /// <summary>
    /// Model already includes the mirroring into GL space. Source is kept because the lit shader
    /// picks its variant and surface settings from the renderer at draw time.
    /// </summary>
    private readonly List<(RlMesh Mesh, Matrix4x4 Model, Texture2D Texture, Texture2D Detail, Color Colour, MeshRenderer Source)> meshes = [];
    private readonly List<(Vector3 Centre, float Size, Texture2D Texture, Color Colour)> billboards = [];
    private readonly List<(Texture2D? Texture, Rectangle Destination, Color Colour)> rectangles = [];
    private readonly List<(byte[] Utf8, Vector2 Position, float Size, Color Colour)> texts = [];
    private readonly GpuMeshCache meshCache = new();
    private readonly GpuTextureCache textureCache = new();
    private readonly LitShader? lit;
    private readonly SceneEnvironment environment;
    /// <summary>
    /// Stays in the game's own space for the lit shader, while the view camera holds the mirrored
    /// position.
    /// </summary>
    private readonly Vector3 eyePosition;
    private readonly OffscreenTarget? offscreenView;
    private readonly EdgeSmoothing? smoothing;
    private readonly int viewWidth, viewHeight;
    private Material material;
    private Camera3D view;
    private Matrix4x4 projection;

    /// <summary>
    /// Borrows the lit shader and the smoothing pass: the caller disposes them, and they must
    /// outlive this object's last draw.
    /// </summary>
    public BareFrame(GameScene scene, Camera camera, Vector2 screen, LitShader? lit = null, EdgeSmoothing? smoothing = null)
    {
        this.lit = lit;
        this.smoothing = smoothing;
        material = Raylib.LoadMaterialDefault();
        environment = SceneEnvironment.Of(scene);
        eyePosition = camera.Transform.Position;
        Transform eye = camera.Transform;
        view = new Camera3D(GlSpace.Mirror(eye.Position), GlSpace.Mirror(eye.Position + eye.Forward), GlSpace.Mirror(eye.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        // MatrixPerspective takes radians where Camera3D takes degrees, so a field of view of 60
        // becomes about 1.047 here.
        projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, Camera.Aspect, camera.Near, camera.Far);
        (viewWidth, viewHeight) = DisplaySettings.ViewTargetFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Without a stretch pass, a view as large as the window is drawn straight to it and this
        // stays null.
        if (smoothing is not null || viewWidth < Raylib.GetRenderWidth() || viewHeight < Raylib.GetRenderHeight()) offscreenView = new OffscreenTarget();
        CountMeshes(scene, camera);
        CountParticles(scene, camera);
        if (scene.GetSystem<UiSystem>() is { } ui)
            foreach (Canvas canvas in ui.Canvases)
                if (canvas.IsActiveAndEnabled) CountWidgets(canvas.SceneObject, UiLayout.Root(canvas, screen));
    }

    /// <summary>
    /// Each stored line ends in a zero byte, which the subtraction leaves out of the total.
    /// </summary>
    public string Describe() =>
        (offscreenView is null ? "" : $"a {viewWidth}x{viewHeight} view {(smoothing is null ? "stretched" : "through the game's stretch pass")} over the window, ") +
        $"{meshes.Count} meshes, {billboards.Count} billboards, {rectangles.Count} rectangles, {texts.Count} text lines " +
        $"({texts.Sum(t => t.Utf8.Length - 1)} characters)";

    /// <summary>The whole frame: the meshes and billboards, then the widgets.</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        if (offscreenView is { } target)
        {
            target.Begin(viewWidth, viewHeight);
            Raylib.ClearBackground(Color.SkyBlue);
            DrawView();
            OffscreenTarget.End();
            if (smoothing is null) target.DrawStretched(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            else smoothing.Draw(target, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        else
        {
            DrawView();
        }
        // Drawn after the stretch, at window resolution, so the widgets are neither scaled nor
        // smoothed with the view.
        DrawWidgets();
        Raylib.EndDrawing();
    }

    /// <summary>The widgets alone over a cleared screen.</summary>
    public void DrawInterface()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        DrawWidgets();
        Raylib.EndDrawing();
    }

    private void DrawView()
    {
        Raylib.BeginMode3D(view);
        // BeginMode3D loads a projection with Raylib's own clip distances, so the game camera's
        // has to replace it afterwards; set earlier, it would be overwritten.
        Rlgl.SetMatrixProjection(projection);
        // The game's space is mirrored into GL's, which turns every winding: cull GL front faces, as the game does.
        Rlgl.SetCullFace(GlSpace.CullFront);
        // Maps points to native memory, so writes through this pointer reach DrawMesh even though
        // the material struct is passed by value.
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        lit?.SetFrame(environment, eyePosition);
        foreach (var (mesh, model, texture, detail, colour, source) in meshes)
        {
            albedo->Texture = texture;
            // The detail picture travels in the metalness slot; a mesh without one gets white,
            // which also clears the previous mesh's picture.
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = detail;
            albedo->Color = colour;
            if (lit is not null)
            {
                material.Shader = lit.ShaderFor(source);
                lit.SetSurface(source);
            }
            Raylib.DrawMesh(mesh, material, model);
        }
        // Puts back GL's usual culling before the billboards, which Raylib builds facing the view
        // and which are not mirrored by a model matrix.
        Rlgl.SetCullFace(GlSpace.CullBack);
        foreach (var (centre, size, texture, colour) in billboards) Raylib.DrawBillboard(view, texture, centre, size, colour);
        Raylib.EndMode3D();
    }

    private void DrawWidgets()
    {
        // All rectangles go before all texts, so text lies over every rectangle whatever their
        // order in the widget tree.
        foreach (var (texture, destination, colour) in rectangles)
        {
            if (texture is { } picture)
                Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), destination, Vector2.Zero, 0f, colour);
            else Raylib.DrawRectangleRec(destination, colour);
        }
        Font font = UiFont.Get();
        // Pins the managed array while Raylib reads it as a zero-terminated string.
        foreach (var (utf8, position, size, colour) in texts)
            fixed (byte* text = utf8) Raylib.DrawTextEx(font, (sbyte*)text, position, size, 0f, colour);
    }

    public void Dispose()
    {
        offscreenView?.Dispose();
        meshCache.Dispose();
        textureCache.Dispose();
        // Frees only the map array. UnloadMaterial would also unload the shader and textures that
        // the last draw left in the material, and those belong to the caches or the caller.
        Raylib.MemFree(material.Maps);
    }

    private void CountMeshes(GameScene scene, Camera camera)
    {
        if (scene.GetSystem<RendererRegistry>() is not { } registry) return;
        Frustum frustum = camera.CreateFrustum();
        foreach (MeshRenderer renderer in registry.Renderers)
        {
            if (renderer.Mesh is null) continue;
            Matrix4x4 world = renderer.Transform.LocalToWorld;
            // The frustum test comes first, so a mesh out of view never reaches the cache. Being
            // done here once, it costs the drawing loop nothing.
            if (!frustum.Intersects(renderer.WorldBoundsFor(world)) || !meshCache.TryGet(renderer.Mesh, 0, out RlMesh mesh)) continue;
            // The shared material's picture wins over the renderer's own, and white stands in when
            // both are missing, leaving the plain colour.
            TextureData? picture = renderer.SharedMaterial?.MainTexture ?? renderer.Texture;
            Texture2D texture = picture is null ? GpuTextureCache.White : textureCache.Get(picture, 0);
            TextureData? detail = renderer.SharedMaterial?.DetailTexture;
            Texture2D detailTexture = detail is null ? GpuTextureCache.White : textureCache.Get(detail, 0);
            meshes.Add((mesh, GlSpace.ModelMatrix(world), texture, detailTexture, GlSpace.ToColor(renderer.Color), renderer));
        }
    }

    private void CountParticles(GameScene scene, Camera camera)
    {
        if (scene.GetSystem<ParticleRegistry>() is not { } registry) return;
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        foreach (ParticleSystem system in registry.Systems)
        {
            Matrix4x4 toWorld = system.SimulationToWorld;
            Texture2D texture = textureCache.Get(system.TextureOrDefault, 0);
            foreach (Particle particle in system.Particles)
            {
                Vector3 centre = Vector3.Transform(particle.Position, toWorld);
                // Drops a particle only when its centre lies more than its size behind the eye:
                // with size 2, a depth of -1.5 stays and -2.5 goes. Particles off to the side are
                // kept.
                if (Vector3.Dot(centre - eye, forward) < -particle.Size) continue;
                billboards.Add((GlSpace.Mirror(centre), particle.Size, texture, GlSpace.ToColor(particle.Color)));
            }
        }
    }

    /// <summary>
    /// Adds a node's own parts before its children's, so child rectangles are drawn over their
    /// parent's. The caller has already checked that the node is active.
    /// </summary>
    private void CountWidgets(SceneObject node, UiLayout layout)
    {
        foreach (Component component in node.Components)
        {
            if (!component.IsActiveAndEnabled) continue;
            if (component is UiImage image && image.DrawColor.A > 0f)
            {
                Texture2D? texture = image.Picture is null ? null : UiTextures.Get(image.Picture);
                ScreenRect rect = layout.Rect;
                rectangles.Add((texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), UiColours.ToRaylib(image.DrawColor)));
            }
            else if (component is UiText text && !string.IsNullOrEmpty(text.Text) && text.DrawColor.A > 0f)
            {
                // The absolute value keeps the size positive when the layout's vertical unit is
                // negative.
                float size = MathF.Abs(text.FontSize * layout.Unit.Y);
                string[] lines = text.Text.Split('\n');
                for (int i = 0; i < lines.Length; i++)
                {
                    // At size 20 the lines start 0, 22 and 44 pixels below the top of the
                    // rectangle.
                    var position = new Vector2(layout.Rect.X, layout.Rect.Y + i * size * 1.1f);
                    // DrawTextEx has no length argument and stops at the zero byte, so it must be
                    // appended. An empty line still adds an entry.
                    texts.Add((Encoding.UTF8.GetBytes(lines[i] + "\0"), position, size, UiColours.ToRaylib(text.DrawColor)));
                }
            }
        }
        foreach (Transform child in node.Transform.Children)
        {
            SceneObject widget = child.SceneObject;
            // Stops at a nested canvas, because the constructor starts a separate walk from each
            // active canvas and its widgets would otherwise be counted twice.
            if (widget.ActiveInHierarchy && widget.GetComponent<Canvas>() is null) CountWidgets(widget, layout.For(widget));
        }
    }
}
