using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along +Z with +Y up. Screen points are pixels with
/// (0, 0) at the top-left corner and Y growing downwards, over a screen of <see cref="ScreenSize"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.3f;

    public float Far = 2000f;

    /// <summary>Kept for the scenes that ask for it; the renderer's frustum test already skips what is out of view.</summary>
    public bool OcclusionCulling;

    /// <summary>Blur the picture behind the menus.</summary>
    public bool Blur;

    [NotCopied] private RendererRegistry? registry;

    /// <summary>Pixel size of the screen the camera draws to; the desktop host keeps it up to date.</summary>
    public static Vector2 ScreenSize
    {
        get => EngineContext.Active.ScreenSize;
        set => EngineContext.Active.ScreenSize = value.X >= 1f && value.Y >= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"A screen needs at least one pixel a side, got {value}.");
    }

    /// <summary>The active scene's first enabled camera tagged "MainCamera", else its first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            IReadOnlyList<Camera>? cameras = Engine.Current?.ActiveScene?.GetSystem<RendererRegistry>()?.Cameras;
            if (cameras is null || cameras.Count == 0) return null;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(MainCameraTag)) return cameras[i];
            }
            return cameras[0];
        }
    }

    public static float Aspect => ScreenSize.X / ScreenSize.Y;

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanHalfHeight => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad);

    public float TanHalfWidth => TanHalfHeight * Aspect;

    /// <summary>The ray from the near plane through a screen pixel, direction of unit length.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        Transform t = Transform;
        Vector3 forward = t.Forward;
        Vector2 screen = ScreenSize;
        float x = screenPixel.X / screen.X * 2f - 1f;
        float y = 1f - screenPixel.Y / screen.Y * 2f;
        Vector3 through = forward + t.Right * (x * TanHalfWidth) + t.Up * (y * TanHalfHeight);
        Vector3 direction = Vector3.Normalize(through);
        return new Ray(t.Position + through * Near, direction);
    }

    /// <summary>Screen pixel of a world point in X and Y, and its distance in front of the camera in Z (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Transform t = Transform;
        Vector3 offset = world - t.Position;
        float depth = Vector3.Dot(offset, t.Forward);
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = Vector3.Dot(offset, t.Right) / (safeDepth * TanHalfWidth);
        float y = Vector3.Dot(offset, t.Up) / (safeDepth * TanHalfHeight);
        Vector2 screen = ScreenSize;
        return new Vector3((x + 1f) * 0.5f * screen.X, (1f - y) * 0.5f * screen.Y, depth);
    }

    public Frustum CreateFrustum()
    {
        Transform t = Transform;
        return new Frustum(t.Position, t.Forward, t.Up, t.Right, TanHalfWidth, TanHalfHeight, Near, Far);
    }

    /// <summary>Whether the renderer's world box reaches into the view.</summary>
    public bool IsVisible(MeshRenderer renderer) => renderer.Mesh is not null && CreateFrustum().Intersects(renderer.WorldBounds);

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
