using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// A soft dark patch where the object's shadow falls on the ground or the sea along the scene's sunlight, laid on the
/// surface and turned with the object's heading; it grows fainter and wider the higher the object flies, and vanishes
/// out of reach.
/// </summary>
public sealed class BlobShadow : Component
{
    public const string NodeName = "BlobShadow";

    /// <summary>Above this height over the ground no shadow is drawn.</summary>
    public const float Reach = 150f;

    private const float Lift = 0.12f;

    /// <summary>
    /// How far the first, short ray looks: a vehicle's ground lies within it, and a short ray walks far less of the
    /// physics tree than one of the whole reach, which is cast only when the short one finds nothing.
    /// </summary>
    private const float NearGround = 8f;
    private const int Surfaces = (1 << Layers.Terrain) | (1 << Layers.Water);

    private static readonly Lazy<Mesh> Patch = new(() => MeshFactory.Plane(1f, 1f, 1, 1));
    private static readonly Lazy<TextureData> Soft = new(() => TextureFactory.SoftDot(64));

    /// <summary>Width and length of the patch when the object stands on the ground.</summary>
    public Vector2 Size = new(4f, 4f);

    /// <summary>Darkness of the patch at the ground, 0 to 1.</summary>
    public float Darkness = 0.55f;

    /// <summary>The patch, a child drawn where the ray meets the ground.</summary>
    public MeshRenderer? patch;

    /// <summary>Adds a shadow of <paramref name="size"/> to <paramref name="owner"/>.</summary>
    public static BlobShadow AddTo(SceneObject owner, Vector2 size, float darkness = 0.55f)
    {
        SceneObject node = SceneObject.Create(NodeName, owner);
        node.Layer = owner.Layer;
        var renderer = node.Add(new MeshRenderer
        {
            Mesh = Patch.Value, Texture = Soft.Value, Color = Color4.Black.WithAlpha(darkness), Transparent = true, Unlit = true,
        });
        return owner.Add(new BlobShadow { Size = size, Darkness = darkness, patch = renderer });
    }

    [NotCopied] private Vector3 placedFor = new(float.NaN);
    [NotCopied] private Quaternion placedTurn;

    protected override void OnEnable() => placedFor = new Vector3(float.NaN);

    /// <summary>Lays the patch again whenever the object has moved or turned since the last frame.</summary>
    protected override void LateUpdate()
    {
        if (patch is null) return;
        Vector3 position = Transform.Position;
        Quaternion turn = Transform.Rotation;
        if (position == placedFor && turn == placedTurn) return;
        placedFor = position;
        placedTurn = turn;
        Vector3 from = position + Vector3.UnitY * 1.5f;
        Vector3 light = Sunlight();
        var ray = new Ray(from, light);
        float reach = Reach / -light.Y;
        bool hit = Physics.Raycast(ray, out RaycastHit ground, MathF.Min(NearGround, reach), Surfaces)
                   || reach > NearGround && Physics.Raycast(ray, out ground, reach, Surfaces);
        float height = hit ? from.Y - ground.Point.Y : Reach;
        if (!hit || height >= Reach)
        {
            if (patch.Enabled) patch.Enabled = false;
            return;
        }
        if (!patch.Enabled) patch.Enabled = true;
        float fade = 1f - height / Reach;
        Transform node = patch.Transform;
        Vector3 normal = ground.Normal.LengthSquared() > 0.5f ? ground.Normal : Vector3.UnitY;
        Vector3 along = Transform.Forward - normal * Vector3.Dot(Transform.Forward, normal);
        if (along.LengthSquared() < 1e-6f) along = Vector3.Cross(Vector3.UnitX, normal);
        node.Rotation = Mathx.LookRotation(Vector3.Normalize(along), normal);
        node.Position = ground.Point + normal * Lift;
        float grow = 1f + 0.6f * (1f - fade);
        node.LocalScale = new Vector3(Size.X * grow, 1f, Size.Y * grow) / Scale(Transform);
        patch.Color = Color4.Black.WithAlpha(Darkness * fade);
    }

    /// <summary>The way the scene's sunlight travels, never flatter than 30 degrees so the patch stays near its owner.</summary>
    private Vector3 Sunlight()
    {
        Vector3 sun = SceneEnvironment.Of(Scene).SunDirection;
        if (!(sun.Y < -0.5f)) sun = Vector3.Normalize(sun with { Y = -MathF.Max(0.5f, MathF.Sqrt(sun.X * sun.X + sun.Z * sun.Z) * 0.58f) });
        return sun;
    }

    /// <summary>The owner's world scale, so the patch keeps its size under a scaled model.</summary>
    private static Vector3 Scale(Transform owner)
    {
        Vector3 scale = owner.LossyScale;
        return new Vector3(MathF.Max(MathF.Abs(scale.X), 1e-3f), 1f, MathF.Max(MathF.Abs(scale.Z), 1e-3f));
    }
}
