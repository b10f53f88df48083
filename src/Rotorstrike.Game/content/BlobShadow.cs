using System.Numerics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A soft dark spot on the ground (or the sea) under its object, cast along the sunlight and laid on the slope; it
/// grows and fades as the object climbs. The spot is an object of its own at the scene's root, so it neither turns nor
/// scales with its owner; it shows while the owner is active and goes with it.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Above this height over the ground the shadow has faded out.</summary>
    private const float FadeHeight = 70f;

    /// <summary>How far the spot floats over the ground, so it never flickers into it.</summary>
    private const float Lift = 0.3f;

    private const float Darkness = 0.55f;

    /// <summary>Longest distance the low sun may cast the spot from under its owner.</summary>
    private const float LongestCast = 25f;

    private static Mesh? quad;
    private static TextureData? spot;

    /// <summary>The spot's radius with the owner on the ground.</summary>
    public float Radius = 3f;

    private SceneObject? shadow;
    private MeshRenderer? renderer;
    private HeightField? ground;
    private Vector3 castPerHeight;

    /// <summary>Name of the spot's object: its owner's name with this ending.</summary>
    public const string NameSuffix = "_Shadow";

    protected override void Start()
    {
        GameScene scene = Scene!;
        ground = scene.Find("Terrain")?.GetComponent<TerrainCollider>()?.HeightField;
        Vector3 sun = SceneEnvironment.Of(scene).SunDirection;
        castPerHeight = sun.Y < -0.05f ? new Vector3(sun.X, 0f, sun.Z) / -sun.Y : Vector3.Zero;
        shadow = scene.CreateObject(SceneObject.Name + NameSuffix);
        renderer = shadow.Add(new MeshRenderer
        {
            Mesh = quad ??= MeshFactory.Plane(2f, 2f, 1, 1),
            Texture = spot ??= TextureFactory.SoftDot(64),
            Color = Color4.Black.WithAlpha(0f),
            Transparent = true,
            Unlit = true,
        });
        LateUpdate();
    }

    protected override void OnEnable() => shadow?.SetActive(true);

    protected override void OnDisable()
    {
        if (shadow is { IsDestroyed: false }) shadow.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (shadow is { IsDestroyed: false }) shadow.Destroy();
        shadow = null;
    }

    protected override void LateUpdate()
    {
        if (shadow is null || renderer is null) return;
        Vector3 owner = Transform.Position;
        float height = Math.Max(0f, GroundAt(owner.X, owner.Z));
        float above = Math.Max(0f, owner.Y - height);
        Vector3 cast = castPerHeight * above;
        if (cast.LengthSquared() > LongestCast * LongestCast) cast = Vector3.Normalize(cast) * LongestCast;
        float x = owner.X + cast.X, z = owner.Z + cast.Z;
        float groundHeight = GroundAt(x, z);
        Vector3 normal = groundHeight > 0f && ground is not null ? ground.Normal(x, z) : Vector3.UnitY;
        float rise = Math.Clamp(above / FadeHeight, 0f, 1f);
        Transform spotTransform = shadow.Transform;
        spotTransform.Position = new Vector3(x, Math.Max(0f, groundHeight) + Lift, z);
        spotTransform.Rotation = Tilt(normal);
        spotTransform.LocalScale = new Vector3(Radius * (1f + rise * 0.6f));
        renderer.Color = Color4.Black.WithAlpha(Darkness * (1f - rise));
    }

    private float GroundAt(float x, float z) => ground?.SampleHeight(x, z) ?? 0f;

    /// <summary>The turn that lays a flat spot on ground facing <paramref name="normal"/>.</summary>
    private static Quaternion Tilt(Vector3 normal)
    {
        Vector3 axis = Vector3.Cross(Vector3.UnitY, normal);
        float length = axis.Length();
        return length < 1e-4f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, MathF.Asin(Math.Min(1f, length)));
    }
}
