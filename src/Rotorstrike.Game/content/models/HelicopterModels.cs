using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// The player's helicopters: one airframe in ten paint schemes. A model stands on its skids at its origin, faces +Z,
/// is tagged "Player" and holds the nodes the game looks for: "Body" (everything visible, so it can bank and bob on
/// its own), under it "TopRotor" (spins about its own Z axis, which points up) with its faint "TopRotorBlur" disc,
/// "TailRotor" (spins about its own Y axis, which points sideways) with its "TailRotorBlur" disc and "Cockpit"
/// (glass); and beside the body "camTarget" (the chase camera's point, behind the tail) and "EnemyShootTarget"
/// (tagged so too).
/// </summary>
public static class HelicopterModels
{
    public const int VariantCount = StoredKeys.HelicopterCount;
    public const string TopRotorName = "TopRotor";
    public const string TailRotorName = "TailRotor";
    public const string CockpitName = "Cockpit";
    public const string CamTargetName = "camTarget";
    public const string BodyName = "Body";
    public const string TopRotorBlurName = "TopRotorBlur";
    public const string TailRotorBlurName = "TailRotorBlur";

    public static readonly Vector3 TopRotorPosition = new(0f, 2.75f, 0f);
    public static readonly Vector3 TailRotorPosition = new(0.3f, 2.05f, -6.3f);
    public static readonly Vector3 CamTargetPosition = new(0f, 0f, -8.24f);
    public static readonly Vector3 ShootTargetPosition = new(0f, 1.3f, 0.2f);

    private const float RotorRadius = 5.6f;
    private const float TailRotorRadius = 0.9f;

    private static readonly Color4 Glass = new(0.55f, 0.75f, 0.85f, 0.55f);
    private static readonly Color4 Rubber = new(0.12f, 0.12f, 0.13f);
    private static readonly Color4 Metal = new(0.35f, 0.36f, 0.38f);
    private static readonly Color4 RotorBlur = new(0.08f, 0.08f, 0.09f, 0.16f);
    private static readonly Color4 TailBlur = new(0.08f, 0.08f, 0.09f, 0.3f);

    /// <summary>Body and trim colours of each helicopter index.</summary>
    private static readonly (Color4 Body, Color4 Trim)[] Schemes =
    [
        (new(0.30f, 0.36f, 0.22f), new(0.18f, 0.20f, 0.14f)),
        (new(0.62f, 0.64f, 0.66f), new(0.20f, 0.32f, 0.55f)),
        (new(0.72f, 0.60f, 0.40f), new(0.42f, 0.32f, 0.20f)),
        (new(0.15f, 0.16f, 0.18f), new(0.70f, 0.10f, 0.08f)),
        (new(0.80f, 0.80f, 0.78f), new(0.85f, 0.30f, 0.05f)),
        (new(0.20f, 0.30f, 0.45f), new(0.85f, 0.80f, 0.75f)),
        (new(0.55f, 0.12f, 0.10f), new(0.90f, 0.80f, 0.20f)),
        (new(0.85f, 0.70f, 0.15f), new(0.15f, 0.15f, 0.15f)),
        (new(0.35f, 0.40f, 0.42f), new(0.60f, 0.75f, 0.25f)),
        (new(0.10f, 0.22f, 0.14f), new(0.75f, 0.75f, 0.75f)),
    ];

    private static readonly Lazy<Mesh> TopRotorMesh = new(BuildTopRotor);
    private static readonly Lazy<Mesh> TailRotorMesh = new(BuildTailRotor);
    private static readonly Lazy<Mesh> CockpitMesh = new(BuildCockpit);
    private static readonly Lazy<Mesh> TopRotorBlurMesh = new(() => BuildDisc(RotorRadius, new Vector3(90f, 0f, 0f)));
    private static readonly Lazy<Mesh> TailRotorBlurMesh = new(() => BuildDisc(TailRotorRadius, Vector3.Zero));

    /// <summary>The ten helicopter templates in index order.</summary>
    public static List<SceneObject> CreateTemplates()
    {
        var templates = new List<SceneObject>(VariantCount);
        for (int i = 0; i < VariantCount; i++) templates.Add(CreateTemplate(i));
        return templates;
    }

    /// <summary>A detached helicopter in the paint scheme of <paramref name="variant"/> (wrapped into 0..9).</summary>
    public static SceneObject CreateTemplate(int variant)
    {
        (Color4 body, Color4 trim) = Schemes[((variant % VariantCount) + VariantCount) % VariantCount];
        var root = new SceneObject($"Helicopter{variant + 1:00}") { Tag = Tags.Player, Layer = Layers.Player };
        SceneObject frame = AddPart(root, BodyName, Vector3.Zero, Vector3.Zero);
        frame.Add(new MeshRenderer { Mesh = BuildAirframe(body, trim) });
        AddPart(frame, CockpitName, Vector3.Zero, Vector3.Zero).Add(new MeshRenderer { Mesh = CockpitMesh.Value, Transparent = true });
        SceneObject top = AddPart(frame, TopRotorName, TopRotorPosition, new Vector3(-90f, 0f, 0f));
        top.Add(new MeshRenderer { Mesh = TopRotorMesh.Value });
        AddPart(top, TopRotorBlurName, Vector3.Zero, Vector3.Zero).Add(Blur(TopRotorBlurMesh.Value, RotorBlur));
        SceneObject tail = AddPart(frame, TailRotorName, TailRotorPosition, new Vector3(0f, 0f, 90f));
        tail.Add(new MeshRenderer { Mesh = TailRotorMesh.Value });
        AddPart(tail, TailRotorBlurName, Vector3.Zero, Vector3.Zero).Add(Blur(TailRotorBlurMesh.Value, TailBlur));
        AddPart(root, CamTargetName, CamTargetPosition, Vector3.Zero);
        AddPart(root, Tags.EnemyShootTarget, ShootTargetPosition, Vector3.Zero).Tag = Tags.EnemyShootTarget;
        return root;
    }

    private static SceneObject AddPart(SceneObject parent, string name, Vector3 position, Vector3 eulerDegrees)
    {
        SceneObject part = SceneObject.Create(name, parent);
        part.Layer = parent.Layer;
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = eulerDegrees;
        return part;
    }

    /// <summary>Fuselage, engine deck, tail boom, fin, stabiliser and skids in one vertex-coloured mesh.</summary>
    private static Mesh BuildAirframe(Color4 body, Color4 trim)
    {
        var kit = new ModelKit();
        kit.Part(MeshFactory.Sphere(1f, 10, 16), Ellipsoid(new Vector3(1.15f, 1.0f, 2.3f), new Vector3(0f, 1.35f, 0.1f)), body);
        kit.Box(new Vector3(1.1f, 0.55f, 1.9f), new Vector3(0f, 2.15f, -0.4f), trim);
        kit.Cylinder(0.12f, 0.45f, new Vector3(0f, 2.55f, 0f), Metal);
        kit.Tube(0.24f, 4.8f, new Vector3(0f, 1.65f, -3.9f), body);
        kit.Box(new Vector3(0.14f, 1.5f, 0.9f), new Vector3(0f, 2.2f, -6.3f), trim, new Vector3(-18f, 0f, 0f));
        kit.Box(new Vector3(1.9f, 0.08f, 0.5f), new Vector3(0f, 1.55f, -5.4f), trim);
        kit.Box(new Vector3(0.5f, 0.35f, 0.8f), new Vector3(0f, 0.45f, 0.4f), trim);
        AddSkids(kit);
        return kit.Build();
    }

    private static void AddSkids(ModelKit kit)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Tube(0.08f, 4.0f, new Vector3(side * 1.0f, 0.08f, 0.3f), Rubber);
            kit.Sphere(0.08f, new Vector3(side * 1.0f, 0.12f, 2.3f), Rubber);
            foreach (float z in (ReadOnlySpan<float>)[-0.7f, 1.2f])
                kit.Box(new Vector3(0.08f, 0.9f, 0.1f), new Vector3(side * 0.8f, 0.5f, z), Metal, new Vector3(0f, 0f, side * 25f));
        }
    }

    private static Matrix4x4 Ellipsoid(Vector3 radii, Vector3 centre) =>
        Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre);

    private static Mesh BuildCockpit() =>
        new ModelKit()
            .Part(MeshFactory.Sphere(1f, 10, 16), Ellipsoid(new Vector3(0.95f, 0.75f, 1.25f), new Vector3(0f, 1.65f, 1.35f)), Glass)
            .Build();

    /// <summary>Hub and four blades in the node's XY plane, turning about its Z axis.</summary>
    private static Mesh BuildTopRotor() =>
        new ModelKit()
            .Cylinder(0.3f, 0.25f, Vector3.Zero, Metal, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(RotorRadius * 2f, 0.32f, 0.05f), Vector3.Zero, Rubber)
            .Box(new Vector3(0.32f, RotorRadius * 2f, 0.05f), Vector3.Zero, Rubber)
            .Build();

    /// <summary>Hub and two blades in the node's XZ plane, turning about its Y axis.</summary>
    private static Mesh BuildTailRotor() =>
        new ModelKit()
            .Cylinder(0.12f, 0.15f, Vector3.Zero, Metal)
            .Box(new Vector3(TailRotorRadius * 2f, 0.04f, 0.16f), Vector3.Zero, Rubber)
            .Box(new Vector3(0.16f, 0.04f, TailRotorRadius * 2f), Vector3.Zero, Rubber)
            .Build();

    private static MeshRenderer Blur(Mesh disc, Color4 colour) =>
        new() { Mesh = disc, Color = colour, Transparent = true, DoubleSided = true, Unlit = true };

    /// <summary>A thin disc turned like the rotor it blurs.</summary>
    private static Mesh BuildDisc(float radius, Vector3 eulerDegrees) =>
        new ModelKit().Cylinder(radius, 0.02f, Vector3.Zero, Color4.White, eulerDegrees, 24).Build();
}
