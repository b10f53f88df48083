/*
 * Assembles helicopter scene trees from simple primitives, with shape and paint taken from
 * catalogue looks. CreateTemplates runs CreateTemplate for each catalogue entry; that lays out
 * nodes through AddPart and hangs renderers on them, while the Build methods, Rotor and Disc
 * supply the geometry. Static caches hold the finished meshes, so a repeated call makes new nodes
 * but reuses meshes, and a change to one mesh shows on every model using it. The caches are plain
 * dictionaries, so calls must not overlap on several threads. Body sits unturned at the root's
 * origin, so airframe geometry and rotor nodes share one coordinate space and must be moved
 * together.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using static Rotorstrike.Game.Content.Models.HelicopterLook;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// The player's helicopters, each built from its <see cref="HelicopterLook"/> in the catalogue. A model stands on its
/// gear at its origin, faces +Z, is tagged "Player" and holds the nodes the game looks for: "Body" (everything
/// visible, so it can bank and bob on its own), under it "TopRotor" (spins about its own Z axis, which points up)
/// with its faint "TopRotorBlur" disc, "TailRotor" (spins about its own Y axis) with its "TailRotorBlur" disc and
/// "Cockpit" (glass); and beside the body "camTarget" (the chase camera's point, behind the tail) and
/// "EnemyShootTarget" (tagged so too). Meshes are built once per helicopter and shared by every copy.
/// </summary>
public static class HelicopterModels
{
    public const string TopRotorName = "TopRotor";
    public const string TailRotorName = "TailRotor";
    public const string CockpitName = "Cockpit";
    public const string CamTargetName = "camTarget";
    public const string BodyName = "Body";
    public const string TopRotorBlurName = "TopRotorBlur";
    public const string TailRotorBlurName = "TailRotorBlur";
    /// <summary>
    /// Present on coaxial looks only, as a child of TopRotor, so a search for it has to allow for
    /// no result.
    /// </summary>
    public const string UpperRotorName = "UpperRotor";

    public static readonly Vector3 TopRotorPosition = new(0f, 2.75f, 0f);
    /// <summary>
    /// The 0.3 sideways offset puts the open rotor beside the fin, which is only 0.14 thick and
    /// centred on x = 0.
    /// </summary>
    public static readonly Vector3 TailRotorPosition = new(0.3f, 2.05f, -6.3f);
    public static readonly Vector3 CamTargetPosition = new(0f, 0f, -8.24f);
    public static readonly Vector3 ShootTargetPosition = new(0f, 1.3f, 0.2f);

    private const float TailRotorRadius = 0.9f;
    /// <summary>
    /// Measured along the lower rotor's own Z axis, which points up: 2.75 + 0.75 puts the upper
    /// rotor at height 3.5.
    /// </summary>
    private const float CoaxialGap = 0.75f;

    private static readonly Vector3 DuctedFanPosition = new(0f, 2.0f, -6.35f);
    private static readonly Vector3 PusherPosition = new(0f, 1.65f, -6.7f);

    private static readonly Color4 Glass = new(0.55f, 0.75f, 0.85f, 0.55f);
    private static readonly Color4 Rubber = new(0.12f, 0.12f, 0.13f);
    private static readonly Color4 Metal = new(0.35f, 0.36f, 0.38f);
    private static readonly Color4 RotorBlur = new(0.08f, 0.08f, 0.09f, 0.16f);
    private static readonly Color4 TailBlur = new(0.08f, 0.08f, 0.09f, 0.3f);

    /// <summary>Built once per look, so every copy of a helicopter shares its meshes.</summary>
    private static readonly Dictionary<HelicopterLook, Mesh> Airframes = new();
    /// <summary>
    /// Keyed by frame alone because the glass colour is the same for all looks; paint has no part
    /// in this mesh.
    /// </summary>
    private static readonly Dictionary<HelicopterLook.Fuselage, Mesh> Cockpits = new();
    /// <summary>
    /// Keyed by the two numbers that shape a rotor, so different helicopters with equal blades and
    /// radius share one mesh.
    /// </summary>
    private static readonly Dictionary<(int Blades, float Radius), Mesh> Rotors = new();
    /// <summary>
    /// The sign of the key carries the orientation; see Disc.
    /// </summary>
    private static readonly Dictionary<float, Mesh> Discs = new();
    private static readonly Lazy<Mesh> TailRotorMesh = new(BuildTailRotor);

    /// <summary>The helicopter models of the catalogue in index order.</summary>
    public static List<SceneObject> CreateTemplates()
    {
        var templates = new List<SceneObject>(HelicopterCatalog.All.Count);
        for (int i = 0; i < HelicopterCatalog.All.Count; i++) templates.Add(CreateTemplate(i));
        return templates;
    }

    /// <summary>A detached model of helicopter <paramref name="variant"/> (wrapped into the catalogue).</summary>
    public static SceneObject CreateTemplate(int variant)
    {
        HelicopterLook look = HelicopterCatalog.At(variant).Look;
        // The layer has to be set before any part is added, because AddPart copies it from the
        // parent at that moment. The number in the name is the index as passed plus one, so
        // variant 0 becomes "Helicopter01".
        var root = new SceneObject($"Helicopter{variant + 1:00}") { Tag = Tags.Player, Layer = Layers.Player };
        SceneObject frame = AddPart(root, BodyName, Vector3.Zero, Vector3.Zero);
        frame.Add(new MeshRenderer { Mesh = Shared(Airframes, look, BuildAirframe) });
        // Glass needs a node and mesh of its own because transparency is set per renderer, and the
        // airframe's renderer is opaque.
        AddPart(frame, CockpitName, Vector3.Zero, Vector3.Zero).Add(new MeshRenderer { Mesh = Shared(Cockpits, look.Frame, BuildCockpit), Transparent = true });
        AddMainRotor(frame, look);
        AddTailRotor(frame, look.Tail);
        AddPart(root, CamTargetName, CamTargetPosition, Vector3.Zero);
        // AddPart hands down the layer but not the tag, so the tag is set here by hand.
        AddPart(root, Tags.EnemyShootTarget, ShootTargetPosition, Vector3.Zero).Tag = Tags.EnemyShootTarget;
        return root;
    }

    private static Mesh Shared<TKey>(Dictionary<TKey, Mesh> built, TKey key, Func<TKey, Mesh> build) where TKey : notnull
    {
        // The entry is stored only after the build returns, so a build that throws leaves no entry
        // and the next call tries again. Looks are records and match by value: two equal looks
        // share an airframe, while a difference in rotor radius alone still gives a second one.
        if (!built.TryGetValue(key, out Mesh? mesh)) built[key] = mesh = build(key);
        return mesh;
    }

    private static void AddMainRotor(SceneObject frame, HelicopterLook look)
    {
        Mesh blades = Rotor(look.Blades, look.RotorRadius);
        // Turning by -90 degrees about X carries the node's Z axis from forward to up, so the
        // rotor, modelled in the XY plane, lies level.
        SceneObject top = AddPart(frame, TopRotorName, TopRotorPosition, new Vector3(-90f, 0f, 0f));
        top.Add(new MeshRenderer { Mesh = blades });
        AddPart(top, TopRotorBlurName, Vector3.Zero, Vector3.Zero).Add(Blur(Disc(look.RotorRadius), RotorBlur));
        if (!look.Coaxial) return;
        // The upper rotor of a coaxial pair rides on the lower one, offset by half a blade.
        SceneObject upper = AddPart(top, UpperRotorName, new Vector3(0f, 0f, CoaxialGap), new Vector3(0f, 0f, 180f / look.Blades));
        // Being a child of the lower rotor, this one turns with it. The half-step offset in its
        // angles is 45 degrees for four blades, whose spacing is 90.
        upper.Add(new MeshRenderer { Mesh = blades });
    }

    private static void AddTailRotor(SceneObject frame, TailKind kind)
    {
        (Vector3 position, Vector3 angles) = kind switch
        {
            TailKind.Ducted => (DuctedFanPosition, new Vector3(0f, 0f, 90f)),
            TailKind.Pusher => (PusherPosition, new Vector3(90f, 0f, 0f)),
            _ => (TailRotorPosition, new Vector3(0f, 0f, 90f)),
        };
        // One mesh serves all three kinds; only the node's angles differ. A 90 degree turn about Z
        // lays the spin axis across the body for the open and ducted kinds, and one about X lays
        // it along the body for the pusher.
        SceneObject tail = AddPart(frame, TailRotorName, position, angles);
        tail.Add(new MeshRenderer { Mesh = TailRotorMesh.Value });
        AddPart(tail, TailRotorBlurName, Vector3.Zero, Vector3.Zero).Add(Blur(Disc(TailRotorRadius, flat: true), TailBlur));
    }

    private static SceneObject AddPart(SceneObject parent, string name, Vector3 position, Vector3 eulerDegrees)
    {
        SceneObject part = SceneObject.Create(name, parent);
        part.Layer = parent.Layer;
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = eulerDegrees;
        return part;
    }

    /// <summary>Fuselage, engine deck, mast, tail, gear and wings in one vertex-coloured mesh.</summary>
    private static Mesh BuildAirframe(HelicopterLook look)
    {
        var kit = new ModelKit();
        AddFuselage(kit, look.Frame, look.Body, look.Trim);
        kit.Box(new Vector3(1.1f, 0.55f, 1.9f), new Vector3(0f, 2.15f, -0.4f), look.Trim);
        // The taller coaxial mast is centred at 2.9 and runs from 2.3 to 3.5, just reaching the
        // upper rotor; the short one ends at about 2.78, just above the single rotor's 2.75.
        kit.Cylinder(0.12f, look.Coaxial ? 1.2f : 0.45f, new Vector3(0f, look.Coaxial ? 2.9f : 2.55f, 0f), Metal);
        // The boom runs along Z from -1.5 back to -6.3, where the tail parts begin.
        kit.Tube(0.24f, 4.8f, new Vector3(0f, 1.65f, -3.9f), look.Body);
        kit.Box(new Vector3(1.9f, 0.08f, 0.5f), new Vector3(0f, 1.55f, -5.4f), look.Trim);
        AddTail(kit, look.Tail, look.Trim);
        if (look.Wheels) AddWheels(kit, look.Frame);
        else AddSkids(kit);
        if (look.StubWings) AddWings(kit, look.Trim);
        return kit.Build();
    }

    private static void AddFuselage(ModelKit kit, Fuselage frame, Color4 body, Color4 trim)
    {
        switch (frame)
        {
            case Fuselage.Sleek:
                kit.Part(MeshFactory.Sphere(1f, 10, 16), Ellipsoid(new Vector3(0.9f, 0.85f, 2.9f), new Vector3(0f, 1.35f, 0.4f)), body);
                kit.Box(new Vector3(1.82f, 0.12f, 4.2f), new Vector3(0f, 1.15f, 0.3f), trim);
                break;
            case Fuselage.Cabin:
                kit.Box(new Vector3(2.0f, 1.7f, 3.6f), new Vector3(0f, 1.45f, -0.1f), body);
                kit.Part(MeshFactory.Sphere(1f, 10, 16), Ellipsoid(new Vector3(1.0f, 0.85f, 1.1f), new Vector3(0f, 1.4f, 1.75f)), body);
                // The trim band is 0.04 wider than the cabin, so it stands out 0.02 on each side;
                // faces at equal depth would flicker.
                kit.Box(new Vector3(2.04f, 0.2f, 3.62f), new Vector3(0f, 0.95f, -0.1f), trim);
                // The side panels are the trim colour darkened to 70 percent, on a box that stands
                // 0.03 proud of each cabin wall.
                kit.Box(new Vector3(2.06f, 1.0f, 1.3f), new Vector3(0f, 1.5f, -0.4f), trim.WithAlpha(1f) * new Color4(0.7f, 0.7f, 0.7f));
                break;
            case Fuselage.Tandem:
                kit.Part(MeshFactory.Sphere(1f, 10, 16), Ellipsoid(new Vector3(0.7f, 0.95f, 3.0f), new Vector3(0f, 1.35f, 0.3f)), body);
                kit.Cone(0.35f, 1.0f, new Vector3(0f, 1.1f, 3.5f), trim, new Vector3(90f, 0f, 0f));
                break;
            // Scout lands here, as would any value without a case of its own.
            default:
                kit.Part(MeshFactory.Sphere(1f, 10, 16), Ellipsoid(new Vector3(1.15f, 1.0f, 2.3f), new Vector3(0f, 1.35f, 0.1f)), body);
                kit.Box(new Vector3(0.5f, 0.35f, 0.8f), new Vector3(0f, 0.45f, 0.4f), trim);
                break;
        }
    }

    private static void AddTail(ModelKit kit, TailKind kind, Color4 trim)
    {
        switch (kind)
        {
            case TailKind.Ducted:
                kit.Box(new Vector3(0.14f, 1.4f, 0.7f), new Vector3(0f, 2.75f, -6.55f), trim, new Vector3(-18f, 0f, 0f));
                // The ring's radius of 1.05 leaves 0.15 around the fan's 0.9. It shares the fan
                // node's position, so the two stay concentric.
                kit.Cylinder(1.05f, 0.3f, DuctedFanPosition, trim, new Vector3(0f, 0f, 90f), 20);
                break;
            case TailKind.Pusher:
                // The opposite tilts of the two fins sweep both tips backwards: -18 degrees leans
                // the upper one's top to the rear, +18 the lower one's bottom.
                kit.Box(new Vector3(0.14f, 1.3f, 0.8f), new Vector3(0f, 2.2f, -6.0f), trim, new Vector3(-18f, 0f, 0f));
                kit.Box(new Vector3(0.14f, 0.8f, 0.6f), new Vector3(0f, 1.0f, -6.0f), trim, new Vector3(18f, 0f, 0f));
                kit.Cone(0.26f, 0.5f, PusherPosition + new Vector3(0f, 0f, -0.25f), Metal, new Vector3(-90f, 0f, 0f));
                break;
            default:
                kit.Box(new Vector3(0.14f, 1.5f, 0.9f), new Vector3(0f, 2.2f, -6.3f), trim, new Vector3(-18f, 0f, 0f));
                break;
        }
    }

    private static void AddSkids(ModelKit kit)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Tube(0.08f, 4.0f, new Vector3(side * 1.0f, 0.08f, 0.3f), Rubber);
            kit.Sphere(0.08f, new Vector3(side * 1.0f, 0.12f, 2.3f), Rubber);
            // Each strut leans its foot outwards to meet the skid: half its 0.9 length at 25
            // degrees moves the foot from x = 0.8 to about 0.99 and from height 0.5 down to about
            // 0.09, against a tube at 1.0 and 0.08.
            foreach (float z in (ReadOnlySpan<float>)[-0.7f, 1.2f])
                kit.Box(new Vector3(0.08f, 0.9f, 0.1f), new Vector3(side * 0.8f, 0.5f, z), Metal, new Vector3(0f, 0f, side * 25f));
        }
    }

    /// <summary>A nose wheel and two main wheels on short struts.</summary>
    private static void AddWheels(ModelKit kit, Fuselage frame)
    {
        float nose = frame == Fuselage.Cabin ? 1.9f : 1.8f;
        kit.Box(new Vector3(0.1f, 0.7f, 0.1f), new Vector3(0f, 0.6f, nose), Metal);
        // Wheel centres sit one radius above zero, here 0.3 and below 0.38, so that all tyres
        // touch the ground at the model's origin height.
        kit.Wheel(0.3f, 0.2f, new Vector3(0f, 0.3f, nose), Rubber);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Multiplying the angle by the side mirrors the strut, so the outer end drops towards
            // the wheel on both sides.
            kit.Box(new Vector3(0.9f, 0.12f, 0.2f), new Vector3(side * 0.75f, 0.75f, -0.6f), Metal, new Vector3(0f, 0f, side * -30f));
            kit.Wheel(0.38f, 0.26f, new Vector3(side * 1.2f, 0.38f, -0.6f), Rubber);
        }
    }

    /// <summary>Short wings with a rocket pod under each tip.</summary>
    private static void AddWings(ModelKit kit, Color4 trim)
    {
        kit.Box(new Vector3(4.0f, 0.12f, 0.9f), new Vector3(0f, 1.45f, -0.3f), trim);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The pod's top, 1.2 + 0.2 = 1.4, just meets the wing's underside at 1.39.
            kit.Tube(0.2f, 1.3f, new Vector3(side * 1.75f, 1.2f, -0.2f), Metal);
            kit.Cone(0.2f, 0.35f, new Vector3(side * 1.75f, 1.2f, 0.62f), Metal, new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>
    /// Works on a sphere of radius 1, so the scale equals the half-axes. Scaling must come first:
    /// in the other order the centre would be scaled too, and z = 1.75 with radius 1.1 would land
    /// at 1.925.
    /// </summary>
    private static Matrix4x4 Ellipsoid(Vector3 radii, Vector3 centre) =>
        Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre);

    private static Mesh BuildCockpit(Fuselage frame)
    {
        var kit = new ModelKit();
        Mesh bubble = MeshFactory.Sphere(1f, 10, 16);
        switch (frame)
        {
            case Fuselage.Sleek:
                kit.Part(bubble, Ellipsoid(new Vector3(0.72f, 0.6f, 1.35f), new Vector3(0f, 1.75f, 1.7f)), Glass);
                break;
            case Fuselage.Cabin:
                kit.Part(bubble, Ellipsoid(new Vector3(0.95f, 0.7f, 0.8f), new Vector3(0f, 1.75f, 2.05f)), Glass);
                break;
            case Fuselage.Tandem:
                kit.Part(bubble, Ellipsoid(new Vector3(0.55f, 0.55f, 0.9f), new Vector3(0f, 1.85f, 1.9f)), Glass);
                // The rear canopy is centred 0.2 higher than the front one, so it shows above it.
                kit.Part(bubble, Ellipsoid(new Vector3(0.55f, 0.6f, 0.9f), new Vector3(0f, 2.05f, 0.55f)), Glass);
                break;
            default:
                kit.Part(bubble, Ellipsoid(new Vector3(0.95f, 0.75f, 1.25f), new Vector3(0f, 1.65f, 1.35f)), Glass);
                break;
        }
        return kit.Build();
    }

    /// <summary>Hub and <paramref name="blades"/> blades in the node's XY plane, turning about its Z axis.</summary>
    private static Mesh Rotor(int blades, float radius)
    {
        if (Rotors.TryGetValue((blades, radius), out Mesh? mesh)) return mesh;
        var kit = new ModelKit().Cylinder(0.3f, 0.25f, Vector3.Zero, Metal, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < blades; i++)
        {
            // Starting with 360f keeps the division in floating point; with seven blades the step
            // is about 51.43 degrees, not 51.
            float angle = 360f * i / blades;
            Vector3 along = new(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f), 0f);
            // The box is as long as the radius and centred halfway out, so it reaches from the
            // hub's centre to the tip. The same angle turns the box and places it, which keeps the
            // blade pointing outwards.
            kit.Box(new Vector3(radius, 0.32f, 0.05f), along * (radius * 0.5f), Rubber, new Vector3(0f, 0f, angle));
        }
        return Rotors[(blades, radius)] = kit.Build();
    }

    /// <summary>Hub and two blades in the node's XZ plane, turning about its Y axis.</summary>
    private static Mesh BuildTailRotor() =>
        new ModelKit()
            .Cylinder(0.12f, 0.15f, Vector3.Zero, Metal)
            .Box(new Vector3(TailRotorRadius * 2f, 0.04f, 0.16f), Vector3.Zero, Rubber)
            .Box(new Vector3(0.16f, 0.04f, TailRotorRadius * 2f), Vector3.Zero, Rubber)
            .Build();

    /// <summary>
    /// Double-sided so that the disc shows from below as well as from above.
    /// </summary>
    private static MeshRenderer Blur(Mesh disc, Color4 colour) =>
        new() { Mesh = disc, Color = colour, Transparent = true, DoubleSided = true, Unlit = true };

    /// <summary>A thin disc turned like the rotor it blurs: in the XY plane for the main rotor, XZ (flat) for the tail.</summary>
    private static Mesh Disc(float radius, bool flat = false)
    {
        // Flat and upright discs of one radius are different meshes, so flat ones are filed under
        // the negated radius: the tail's 0.9 becomes -0.9. This relies on radii being positive.
        float key = flat ? -radius : radius;
        if (Discs.TryGetValue(key, out Mesh? mesh)) return mesh;
        Vector3 angles = flat ? Vector3.Zero : new Vector3(90f, 0f, 0f);
        // The mesh is plain white because the tint comes from the renderer made in Blur, so discs
        // of different colours can share it.
        return Discs[key] = new ModelKit().Cylinder(radius, 0.02f, Vector3.Zero, Color4.White, angles, 24).Build();
    }
}
