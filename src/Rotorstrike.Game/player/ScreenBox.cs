using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Player;

/// <summary>An upright box on the screen, in window pixels (y down): where a renderer's mesh is drawn, at most.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// The box around the eight corners of <paramref name="renderer"/>'s mesh bounds as <paramref name="camera"/>
    /// draws them; a mesh reaching behind the camera may be drawn anywhere, so it gets the whole screen.
    /// </summary>
    public static ScreenBox Of(Camera camera, MeshRenderer renderer)
    {
        Vector2 screen = Camera.ScreenSize;
        if (renderer.Mesh is not { } mesh) return new ScreenBox(screen, Vector2.Zero);
        Bounds local = mesh.Bounds;
        Matrix4x4 world = renderer.Transform.LocalToWorld;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? local.Min.X : local.Max.X,
                (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
                (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
            Vector3 seen = camera.WorldToScreenPoint(Vector3.Transform(point, world));
            if (seen.Z <= 0f) return new ScreenBox(Vector2.Zero, screen);
            var at = new Vector2(seen.X, seen.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return new ScreenBox(min, max);
    }

    public bool Overlaps(ScreenBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public ScreenBox Union(ScreenBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
