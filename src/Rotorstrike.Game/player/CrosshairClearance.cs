using System.Numerics;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Keeps the player's own helicopter from hiding what the crosshair is on. While any drawn part of it, seen by the
/// main camera, covers the point the crosshair marks, the enemy the aim ray is on or the enemy a missile would go
/// for, the whole helicopter fades to <see cref="FadedAlpha"/>; once clear it comes back. The aim never changes.
/// </summary>
public sealed class CrosshairClearance : Component
{
    /// <summary>How far around a part's own box the ray through the crosshair must keep, in world units.</summary>
    public const float Margin = 0.3f;

    public const float FadedAlpha = 0.22f;

    /// <summary>Seconds to fade fully out or in.</summary>
    public const float FadeSeconds = 0.12f;

    /// <summary>The drawn model; its renderers are the ones faded.</summary>
    public Transform? Model;

    /// <summary>The gun, whose aim ray and missile lock say which enemies to keep in sight; none leaves only the middle clear.</summary>
    public PlayerGunController? Gun;

    [NotCopied] private readonly List<MeshRenderer> parts = new();
    [NotCopied] private readonly TargetOutline aimedOutline = new();
    [NotCopied] private readonly TargetOutline lockedOutline = new();
    [NotCopied] private Color4[] colours = [];
    [NotCopied] private bool[] transparent = [];

    /// <summary>How opaque the helicopter is drawn now, 1 when untouched.</summary>
    [field: NotCopied] public float Alpha { get; private set; } = 1f;

    protected override void Start()
    {
        (Model ?? Transform).SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        colours = new Color4[parts.Count];
        transparent = new bool[parts.Count];
        for (int i = 0; i < parts.Count; i++) (colours[i], transparent[i]) = (parts[i].Color, parts[i].Transparent);
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        float wanted = Hides(camera) ? FadedAlpha : 1f;
        float step = (1f - FadedAlpha) / FadeSeconds * Time.DeltaTime;
        float alpha = Mathx.MoveTowards(Alpha, wanted, step);
        if (alpha != Alpha) Paint(alpha);
    }

    /// <summary>
    /// Whether a drawn part of the helicopter lies across the ray through the crosshair (its own box, a little
    /// enlarged) or over the screen box of an enemy the crosshair or a missile is on.
    /// </summary>
    public bool Hides(Camera camera)
    {
        Vector2 screen = Camera.ScreenSize;
        Ray aim = camera.ScreenPointToRay(new Vector2((int)screen.X / 2, (int)screen.Y / 2));
        ScreenBox? aimed = aimedOutline.Box(camera, Gun?.AimedEnemy);
        ScreenBox? locked = lockedOutline.Box(camera, Gun?.MissileLock);
        for (int i = 0; i < parts.Count; i++)
        {
            MeshRenderer part = parts[i];
            if (part.Mesh is not { } mesh || !part.IsActiveAndEnabled) continue;
            if (Crosses(aim, part.Transform.LocalToWorld, mesh.Bounds)) return true;
            if (aimed is null && locked is null) continue;
            ScreenBox drawn = ScreenBox.Of(camera, part);
            if (Covers(drawn, aimed) || Covers(drawn, locked)) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="ray"/> passes through <paramref name="box"/>, grown by <see cref="Margin"/>, placed by <paramref name="localToWorld"/>.</summary>
    private static bool Crosses(Ray ray, Matrix4x4 localToWorld, Bounds box)
    {
        if (!Matrix4x4.Invert(localToWorld, out Matrix4x4 toLocal)) return false;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal), direction = Vector3.TransformNormal(ray.Direction, toLocal);
        // The margin in the part's own units, along each of its axes as scaled into the world.
        var grow = new Vector3(
            Margin / new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            Margin / new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
            Margin / new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        Vector3 min = box.Min - grow, max = box.Max + grow;
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - o) / d, t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return false;
        }
        return true;
    }

    private static bool Covers(ScreenBox drawn, ScreenBox? target) => target is { } box && drawn.Overlaps(box);

    private void Paint(float alpha)
    {
        Alpha = alpha;
        for (int i = 0; i < parts.Count; i++)
        {
            bool faded = alpha < 1f;
            parts[i].Transparent = faded || transparent[i];
            parts[i].Color = faded ? colours[i].WithAlpha(colours[i].A * alpha) : colours[i];
        }
    }
}
