using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>
/// In Level01 the player's own helicopter never stands drawn, solid, on the ray through the crosshair: flown hard by
/// the keys, every frame in which a triangle of it has lain on that ray for the fade's time finds it faded, and it is
/// drawn solid on much of the flight.
/// </summary>
public sealed class CrosshairClearanceTests : ShippedLevelTest
{
    /// <summary>Frames of cover after which the fade must have gone all the way down.</summary>
    private static readonly int FramesToFade = (int)MathF.Ceiling(CrosshairClearance.FadeSeconds * 30f) + 1;

    [Fact]
    public void Whenever_the_helicopter_lies_across_the_crosshair_ray_it_is_faded_and_otherwise_solid()
    {
        LevelStart.Begin(host, keys, "Level01", 1f);
        SceneObject helicopter = GameController.Static!.playerObj!;
        CrosshairClearance clearance = helicopter.GetComponent<CrosshairClearance>()!;
        var parts = new List<MeshRenderer>();
        clearance.Model!.SceneObject.GetComponentsInChildren(parts);

        (int coveredFrames, int clearFrames) = Fly(clearance, parts, 30 * 20, helicopter: null);
        Assert.True(clearFrames > 30 * 5, $"solid on only {clearFrames} frames");

        // The camera turned on the helicopter before every frame puts it across the crosshair ray whatever the controls do.
        (coveredFrames, _) = Fly(clearance, parts, 30 * 4, helicopter.Transform);
        Assert.True(coveredFrames > 30 * 2, $"across the crosshair on only {coveredFrames} frames with the camera on it");
    }

    /// <summary>
    /// Flies hard on the keys for <paramref name="frames"/> frames, or hovers with the camera turned on
    /// <paramref name="helicopter"/> before each one, checking each frame that a helicopter lying across the crosshair
    /// ray for the fade's time is faded; counts those frames and the clear ones drawn solid.
    /// </summary>
    private (int Covered, int Clear) Fly(CrosshairClearance clearance, List<MeshRenderer> parts, int frames, Transform? helicopter)
    {
        int covered = 0, coveredFrames = 0, clearFrames = 0;
        Key[][] moves = [[Key.W, Key.Up], [Key.W, Key.Left], [Key.Down, Key.D], [Key.S, Key.Right], [Key.A, Key.Up], [Key.W, Key.Down], []];
        for (int frame = 0; frame < frames; frame++)
        {
            keys.ReleaseAll();
            if (helicopter is null) foreach (Key key in moves[frame / 120 % moves.Length]) keys.Press(key);
            else Camera.Main!.Transform.LookAt(helicopter.TransformPoint(new Vector3(0f, 1.6f, 0f)));
            host.Step();
            covered = OnCrosshairRay(parts) ? covered + 1 : 0;
            if (covered >= FramesToFade)
            {
                coveredFrames++;
                Assert.True(clearance.Alpha <= CrosshairClearance.FadedAlpha, $"frame {frame}: drawn across the crosshair at {clearance.Alpha}");
                Assert.All(parts, part => Assert.True(part.Transparent && part.Color.A < 0.5f, part.SceneObject.Name));
            }
            else if (covered == 0 && clearance.Alpha == 1f) clearFrames++;
        }
        keys.ReleaseAll();
        return (coveredFrames, clearFrames);
    }

    /// <summary>Whether the ray from the camera through the middle pixel of the screen meets a triangle of a part as drawn.</summary>
    private static bool OnCrosshairRay(List<MeshRenderer> parts)
    {
        Vector2 screen = Camera.ScreenSize;
        Ray ray = Camera.Main!.ScreenPointToRay(new Vector2((int)screen.X / 2, (int)screen.Y / 2));
        foreach (MeshRenderer part in parts)
        {
            if (part.Mesh is not { } mesh || !part.IsActiveAndEnabled) continue;
            Matrix4x4 world = part.Transform.LocalToWorld;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], world);
                Vector3 b = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], world);
                Vector3 c = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], world);
                if (Meets(ray, a, b, c)) return true;
            }
        }
        return false;
    }

    /// <summary>The ray meets the triangle a, b, c ahead of its origin (either face).</summary>
    private static bool Meets(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, p = Vector3.Cross(ray.Direction, ac);
        float det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        Vector3 t = ray.Origin - a;
        float u = Vector3.Dot(t, p) / det;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(t, ab);
        float v = Vector3.Dot(ray.Direction, q) / det;
        return v >= 0f && u + v <= 1f && Vector3.Dot(ac, q) / det > 0f;
    }
}
