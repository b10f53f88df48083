using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform, tinted by a colour and optionally textured.</summary>
public sealed class MeshRenderer : Component, SlotList<MeshRenderer>.IMember
{
    public Mesh? Mesh;

    /// <summary>Multiplies the vertex colours and the texture; its alpha counts only when <see cref="Transparent"/>.</summary>
    public Color4 Color = Color4.White;

    public TextureData? Texture;

    /// <summary>Added to the texture coordinates after <see cref="TextureScale"/>; animate it to scroll a texture.</summary>
    public Vector2 TextureOffset;

    public Vector2 TextureScale = Vector2.One;

    /// <summary>When set, its textures, tiling and offsets are drawn instead of this renderer's own.</summary>
    public Material? SharedMaterial;

    /// <summary>The texture drawn: the shared material's main texture when there is one, else this renderer's own.</summary>
    public TextureData? DrawnTexture => SharedMaterial is { } shared ? shared.MainTexture : Texture;

    /// <summary>Full colour without sun or ambient light (sky domes, effects, markers).</summary>
    public bool Unlit;

    /// <summary>Alpha-blended, drawn after the opaque renderers from back to front.</summary>
    public bool Transparent;

    /// <summary>Fades into the fog colour with distance.</summary>
    public bool ReceivesFog = true;

    /// <summary>Both sides of each triangle are drawn (flat planes seen from below, billboards).</summary>
    public bool DoubleSided;

    /// <summary>Drawn as open water: moving waves, the sun's glints and the sky mirrored at grazing angles.</summary>
    public bool WaterSurface;

    [NotCopied] private int registrySlot = -1;

    int SlotList<MeshRenderer>.IMember.Slot { get => registrySlot; set => registrySlot = value; }

    [NotCopied] private RendererRegistry? registry;

    /// <summary>The world-space box around the mesh; a zero-size box at the object's position when there is no mesh.</summary>
    public Bounds WorldBounds => WorldBoundsFor(Transform.LocalToWorld);

    /// <summary>Whether any active camera of the scene has the renderer in its view.</summary>
    public bool IsVisible
    {
        get
        {
            if (registry is null || Mesh is null) return false;
            Bounds bounds = WorldBounds;
            IReadOnlyList<Camera> cameras = registry.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CreateFrustum().Intersects(bounds)) return true;
            }
            return false;
        }
    }

    /// <summary>The world box for a local-to-world matrix the caller already holds.</summary>
    public Bounds WorldBoundsFor(Matrix4x4 localToWorld)
    {
        if (Mesh is null)
        {
            var position = localToWorld.Translation;
            return new Bounds(position, position);
        }
        return Mesh.Bounds.Transform(localToWorld);
    }

    protected internal override void OnEnable()
    {
        registry = Scene?.GetOrAddSystem<RendererRegistry>();
        registry?.Add(this);
    }

    protected internal override void OnDisable()
    {
        registry?.Remove(this);
        registry = null;
    }
}
