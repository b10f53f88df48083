/*
 * Assembles the menu's 3D scene from simple solids and hands back the turntable with its
 * helicopter models. Build sets the light and fog, places the camera, then adds the hall, lights,
 * props and pad, each as one mesh baked by its own method through a ModelKit. Those meshes stay in
 * static fields, so later builds reuse them, while scene objects and models are created anew each
 * time. Every model is left hidden, so the caller has to show one. Floor level is y 0, and most
 * pieces are placed by their centre, at half their height.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The menu's 3D view: a night-lit hangar, its ribbed walls under a roof of girders with hanging lamps, crates, drums,
/// a tool cart and a ladder along the walls, with a marked helipad and a turntable carrying the ten helicopter models
/// (only the chosen one shows), seen from the front and a little above, the model right of the screen's centre.
/// </summary>
public static class HangarBuilder
{
    public const string TurntableName = "Turntable";

    private static readonly Vector3 CameraPosition = new(8.5f, 6f, 22f);
    /// <summary>
    /// The aim passes 4.2 to the side of the turntable's axis at x 0, which keeps the model off the
    /// middle of the screen. Aiming at x 0 would centre it.
    /// </summary>
    private static readonly Vector3 LookAt = new(4.2f, 2.2f, 0f);

    private static readonly Color4 Concrete = new(0.30f, 0.31f, 0.33f);
    private static readonly Color4 Pad = new(0.16f, 0.17f, 0.19f);
    private static readonly Color4 Marking = new(1f, 0.78f, 0.18f);
    private static readonly Color4 Wall = new(0.16f, 0.20f, 0.26f);
    private static readonly Color4 Rib = new(0.24f, 0.28f, 0.34f);
    private static readonly Color4 LightBar = new(0.75f, 0.92f, 1f);
    private static readonly Color4 LampGlow = new(1f, 0.9f, 0.7f);
    private static readonly Color4 Girder = new(0.20f, 0.22f, 0.25f);
    private static readonly Color4 CrateWood = new(0.47f, 0.36f, 0.22f);
    private static readonly Color4 CrateOlive = new(0.30f, 0.35f, 0.22f);
    private static readonly Color4 DrumRed = new(0.62f, 0.14f, 0.10f);
    private static readonly Color4 DrumBlue = new(0.14f, 0.30f, 0.55f);
    private static readonly Color4 ToolRed = new(0.75f, 0.16f, 0.12f);
    private static readonly Color4 SteelGrey = new(0.50f, 0.52f, 0.55f);
    private static readonly Color4 Hazard = new(0.08f, 0.08f, 0.09f);

    /// <summary>
    /// Each mesh is built by the first Build call and shared by the renderers of later ones. A
    /// change to a mesh here would therefore show in every scene that uses it.
    /// </summary>
    private static Mesh? hall, pad, padMarkings, lights, props;

    /// <summary>Builds the hangar; returns the turntable and the models on it, in helicopter order, all hidden.</summary>
    public static (Transform Turntable, List<SceneObject> Models) Build(GameScene scene)
    {
        SetEnvironment(scene.GetOrAddSystem<SceneEnvironment>());
        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Mathx.LookRotation(LookAt - CameraPosition);
        camera.Add(new Camera { FieldOfView = 42f, Near = 0.3f, Far = 400f });

        scene.CreateObject("Hangar").Add(new MeshRenderer { Mesh = hall ??= BuildHall() });
        // The lights need a mesh of their own because Unlit is set on the whole renderer; merged
        // into the hall they would be shaded like the walls.
        scene.CreateObject("HangarLights").Add(new MeshRenderer { Mesh = lights ??= BuildLights(), Unlit = true });
        scene.CreateObject("HangarProps").Add(new MeshRenderer { Mesh = props ??= BuildProps() });
        scene.CreateObject("Helipad").Add(new MeshRenderer { Mesh = pad ??= BuildPad() });
        SceneObject turntable = scene.CreateObject(TurntableName);
        // The disc is 0.1 thick about this point, so it spans y 0.11 to 0.21. Its underside sinks
        // into the pad, whose top is at 0.14, and no gap shows.
        turntable.Transform.Position = new Vector3(0f, 0.16f, 0f);
        turntable.Transform.Rotation = Mathx.Euler(0f, 35f, 0f);
        turntable.Add(new MeshRenderer { Mesh = padMarkings ??= BuildTurntableTop() });

        var models = new List<SceneObject>(HelicopterCatalog.All.Count);
        // Index i is the helicopter's place in the catalog for both the template and the returned
        // list. The helicopter page pairs models with prices by that index, so the order must
        // hold.
        for (int i = 0; i < HelicopterCatalog.All.Count; i++)
        {
            SceneObject model = scene.Instantiate(HelicopterModels.CreateTemplate(i), Vector3.Zero, Quaternion.Identity, turntable.Transform);
            model.Name = HelicopterCatalog.All[i].Name;
            // The local pose is set after parenting, so the model sits on the turntable's centre
            // and shares its 35 degree heading instead of keeping a world pose.
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            // The rotor is looked up by name under the body. Both children must exist in every
            // template, as a missing one is not handled here.
            Transform rotor = model.Transform.Find(HelicopterModels.BodyName)!.Find(HelicopterModels.TopRotorName)!;
            rotor.SceneObject.Add(new IdleRotor { Rotor = rotor });
            model.SetActive(false);
            models.Add(model);
        }
        return (turntable.Transform, models);
    }

    /// <summary>
    /// Fills the scene's environment with dim blue night colours and a warm, slanting main light.
    /// The values overwrite whatever an existing environment held.
    /// </summary>
    private static void SetEnvironment(SceneEnvironment environment)
    {
        environment.SkyTop = new Color4(0.03f, 0.05f, 0.10f);
        environment.SkyHorizon = new Color4(0.10f, 0.13f, 0.20f);
        // Fog takes the horizon's colour so that distant surfaces fade into the sky without a
        // seam. The horizon must be set before this line.
        environment.FogColor = environment.SkyHorizon;
        environment.FogDensity = 0.006f;
        environment.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.4f));
        environment.SunColor = new Color4(0.95f, 0.92f, 0.85f);
        environment.Ambient = new Color4(0.40f, 0.44f, 0.52f);
    }

    /// <summary>The floor and a ribbed back wall curving round behind the pad.</summary>
    private static Mesh BuildHall()
    {
        var kit = new ModelKit();
        // The floor slab is 0.2 thick and centred at -0.1, which puts its top at y 0, the level
        // everything else stands on.
        kit.Box(new Vector3(120f, 0.2f, 80f), new Vector3(0f, -0.1f, -10f), Concrete);
        // Fifteen panels stand 9 degrees apart, from -63 to 63, on a circle of radius 26 round the
        // origin. Neighbours' centres are about 4.1 apart and each panel is 4.4 wide, so they
        // overlap and leave no gaps along the curve.
        for (int i = -7; i <= 7; i++)
        {
            float angle = i * 9f;
            Vector3 at = Vector3.Transform(new Vector3(0f, 9f, -26f), Mathx.Euler(0f, angle, 0f));
            kit.Box(new Vector3(4.4f, 18f, 0.6f), at, Wall, new Vector3(0f, angle, 0f));
            // The rib's offset is turned with its panel: 2.2 along reaches the panel's edge and
            // 0.4 brings it forward, covering the joint with the next panel.
            kit.Box(new Vector3(0.5f, 18f, 1.2f), at + Vector3.Transform(new Vector3(2.2f, 0f, 0.4f), Mathx.Euler(0f, angle, 0f)), Rib, new Vector3(0f, angle, 0f));
        }
        return kit.Build();
    }

    /// <summary>Strip lights along the wall and the hanging lamps' faces, drawn unlit so they glow.</summary>
    private static Mesh BuildLights()
    {
        var kit = new ModelKit();
        for (int i = -7; i <= 7; i++)
        {
            float angle = i * 9f;
            // The strips use the wall's angles at radius 25.5. The wall's front face is at 25.7
            // and a strip reaches back to 25.6, so it stays clear of the wall. At 3.2 wide it also
            // fits between the ribs.
            Vector3 at = Vector3.Transform(new Vector3(0f, 12.5f, -25.5f), Mathx.Euler(0f, angle, 0f));
            kit.Box(new Vector3(3.2f, 0.25f, 0.2f), at, LightBar, new Vector3(0f, angle, 0f));
        }
        // The glowing disc hangs 0.42 below the lamp's point. BuildProps puts the shade and rod at
        // the same points, so moving an entry in Lamps moves the whole lamp.
        foreach (Vector3 lamp in Lamps) kit.Cylinder(0.75f, 0.05f, lamp - new Vector3(0f, 0.42f, 0f), LampGlow, default, 16);
        return kit.Build();
    }

    /// <summary>Where the lamps hang: over the pad and along the hall.</summary>
    private static readonly Vector3[] Lamps = [new(-10f, 15f, -6f), new(0f, 15f, -2f), new(10f, 15f, -6f), new(-4f, 15f, -16f), new(8f, 15f, -16f)];

    /// <summary>The roof's girders with the lamps under them, and the hangar's clutter: crates, drums, a cart, a ladder, hazard stripes.</summary>
    private static Mesh BuildProps()
    {
        var kit = new ModelKit();
        // Five girders cross the hall at z -20, -13, -6, 1 and 8, each with a thin lower bar about
        // 0.9 beneath it.
        for (int i = -2; i <= 2; i++)
        {
            kit.Box(new Vector3(60f, 0.7f, 0.5f), new Vector3(0f, 17.5f, -6f + i * 7f), Girder);
            kit.Box(new Vector3(60f, 0.18f, 0.18f), new Vector3(0f, 16.6f, -6f + i * 7f), Girder);
        }
        kit.Box(new Vector3(0.5f, 0.7f, 40f), new Vector3(-9f, 17.9f, -8f), Girder).Box(new Vector3(0.5f, 0.7f, 40f), new Vector3(9f, 17.9f, -8f), Girder);
        foreach (Vector3 lamp in Lamps)
        {
            // The rod's length is the drop from the girder's centre at 17.5 to the lamp, and its
            // centre is halfway. A lamp at 15 gets a rod 2.5 long centred at 16.25. Lamps must
            // hang below 17.5, or the length is zero or negative.
            kit.Cylinder(0.04f, 17.5f - lamp.Y, lamp + new Vector3(0f, (17.5f - lamp.Y) * 0.5f, 0f), SteelGrey, default, 4);
            kit.Cone(0.8f, 0.7f, lamp, Girder, new Vector3(180f, 0f, 0f), 16);
        }
        Crates(kit, new Vector3(-13f, 0f, -14f), 20f);
        Crates(kit, new Vector3(15f, 0f, -17f), -25f);
        Drums(kit, new Vector3(-8.5f, 0f, -19f));
        Drums(kit, new Vector3(19f, 0f, -9f));
        ToolCart(kit, new Vector3(12.5f, 0f, -4f), -30f);
        Ladder(kit, new Vector3(-4f, 0f, -22.5f), 8f);
        for (int i = 0; i < 12; i++)
        {
            // Yellow and dark blocks are each 1.2 wide and their centres 1.2 apart, so the twelve
            // pairs touch and make one unbroken strip from x -13.8 to 15.
            kit.Box(new Vector3(1.2f, 0.03f, 0.7f), new Vector3(-13.2f + i * 2.4f, 0.015f, -20.5f), Marking).Box(new Vector3(1.2f, 0.03f, 0.7f), new Vector3(-12f + i * 2.4f, 0.015f, -20.5f), Hazard);
        }
        return kit.Build();
    }

    /// <summary>
    /// Adds a group of four crates round a floor point. The heading, in degrees, turns both the
    /// layout and each crate, so the group moves as one.
    /// </summary>
    private static void Crates(ModelKit kit, Vector3 foot, float heading)
    {
        // The matrix wants radians, while the kit's angles are given in degrees; both come from
        // the same heading and must stay in step.
        Matrix4x4 turn = Matrix4x4.CreateRotationY(heading * Mathx.Deg2Rad);
        (Vector3 At, float Size, Color4 Colour)[] stack =
        [
            (new(0f, 1.1f, 0f), 2.2f, CrateWood), (new(2.4f, 1.1f, 0.3f), 2.2f, CrateOlive), (new(1.1f, 3.2f, 0.1f), 2f, CrateWood),
            (new(-2.1f, 0.75f, 0.6f), 1.5f, CrateOlive),
        ];
        // Each height is chosen from the sizes: a 2.2 crate centred at 1.1 rests on the floor and
        // ends at 2.2, where the upper crate of size 2, centred at 3.2, begins. Changing a size
        // means changing its height too.
        foreach ((Vector3 at, float size, Color4 colour) in stack)
        {
            Vector3 centre = foot + Vector3.Transform(at, turn);
            // A batten is 0.14 of the size tall and centred 0.43 from the middle, so it ends at
            // the crate's rim, 0.5. The extra 2 percent of width makes it stand out from the
            // sides.
            kit.Box(new Vector3(size), centre, colour, new Vector3(0f, heading, 0f));
            // Darker battens round each face's rim show its edges.
            kit.Box(new Vector3(size * 1.02f, size * 0.14f, size * 1.02f), centre + new Vector3(0f, size * 0.43f, 0f), Shade(colour, 0.7f), new Vector3(0f, heading, 0f));
            kit.Box(new Vector3(size * 1.02f, size * 0.14f, size * 1.02f), centre - new Vector3(0f, size * 0.43f, 0f), Shade(colour, 0.7f), new Vector3(0f, heading, 0f));
        }
    }

    /// <summary>
    /// Adds four upright drums round a floor point, alternating red and blue by index.
    /// </summary>
    private static void Drums(ModelKit kit, Vector3 foot)
    {
        Vector3[] spots = [new(0f, 0f, 0f), new(1.3f, 0f, 0.4f), new(0.5f, 0f, 1.3f), new(-1.2f, 0f, 0.9f)];
        for (int i = 0; i < spots.Length; i++)
        {
            Color4 colour = i % 2 == 0 ? DrumRed : DrumBlue;
            Vector3 centre = foot + spots[i] + new Vector3(0f, 0.9f, 0f);
            kit.Cylinder(0.6f, 1.8f, centre, colour, default, 14);
            // Two dark hoops, 0.02 wider in radius than the drum so they show, lie a quarter of
            // its height in from each end, at 0.45 and 1.35 above the floor.
            kit.Cylinder(0.62f, 0.08f, centre + new Vector3(0f, 0.45f, 0f), Shade(colour, 0.7f), default, 14);
            kit.Cylinder(0.62f, 0.08f, centre - new Vector3(0f, 0.45f, 0f), Shade(colour, 0.7f), default, 14);
        }
    }

    /// <summary>A red tool cart on four castors, a drawer front or two, a toolbox on top.</summary>
    private static void ToolCart(ModelKit kit, Vector3 foot, float heading)
    {
        Matrix4x4 turn = Matrix4x4.CreateRotationY(heading * Mathx.Deg2Rad);
        // Turns a point given in the cart's own axes by the heading and moves it to the foot, so
        // the parts below can be laid out as if the cart faced straight ahead.
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        var angles = new Vector3(0f, heading, 0f);
        kit.Box(new Vector3(2.2f, 1.4f, 1.1f), At(0f, 1.0f, 0f), ToolRed, angles);
        // Three strips at heights 0.6, 1.0 and 1.4 mark the drawers. They are centred at z 0.57,
        // just beyond the body's front at 0.55, so they stay visible.
        for (int drawer = 0; drawer < 3; drawer++)
            kit.Box(new Vector3(1.9f, 0.05f, 0.05f), At(0f, 0.6f + drawer * 0.4f, 0.57f), SteelGrey, angles);
        kit.Box(new Vector3(1.6f, 0.5f, 0.8f), At(0.1f, 1.95f, 0f), Shade(ToolRed, 0.8f), angles);
        foreach ((float x, float z) in new[] { (-0.9f, -0.4f), (0.9f, -0.4f), (-0.9f, 0.4f), (0.9f, 0.4f) })
            kit.Sphere(0.14f, At(x, 0.14f, z), Rubber);
    }

    /// <summary>A ladder leaning on the wall.</summary>
    private static void Ladder(ModelKit kit, Vector3 foot, float height)
    {
        var lean = new Vector3(-12f, 0f, 0f);
        foreach (float side in new[] { -0.5f, 0.5f })
            kit.Box(new Vector3(0.12f, height, 0.12f), foot + new Vector3(side, height * 0.5f, -0.8f), SteelGrey, lean);
        for (int rung = 1; rung < 12; rung++)
        {
            float up = height * rung / 12f;
            // The rung's depth follows the rails' 12 degree lean, whose tangent is about 0.21. The
            // rails turn about their middle, so the last term cancels the shift there: with height
            // 8, rung 6 is at 4 and z stays -0.8, while rung 9 at 6 moves back to -1.22.
            kit.Box(new Vector3(1f, 0.08f, 0.08f), foot + new Vector3(0f, up, -0.8f - up * 0.21f + height * 0.105f), SteelGrey, lean);
        }
    }

    private static readonly Color4 Rubber = new(0.08f, 0.08f, 0.08f);

    /// <summary>
    /// Scales red, green and blue and keeps alpha; a factor below 1 darkens.
    /// </summary>
    private static Color4 Shade(Color4 colour, float by) => new(colour.R * by, colour.G * by, colour.B * by, colour.A);

    /// <summary>
    /// Stacks three discs whose tops rise by 0.01 as they narrow. The dark top disc covers all of
    /// the yellow one but a ring from radius 7.6 to 8.0, and the steps keep the faces from lying in
    /// one plane.
    /// </summary>
    private static Mesh BuildPad()
    {
        var kit = new ModelKit();
        kit.Cylinder(8.5f, 0.12f, new Vector3(0f, 0.06f, 0f), Pad, default, 40);
        kit.Cylinder(8.0f, 0.13f, new Vector3(0f, 0.065f, 0f), Marking, default, 40);
        kit.Cylinder(7.6f, 0.14f, new Vector3(0f, 0.07f, 0f), Pad, default, 40);
        return kit.Build();
    }

    /// <summary>The turning disc with a painted H, so its turn shows.</summary>
    private static Mesh BuildTurntableTop()
    {
        var kit = new ModelKit();
        kit.Cylinder(6.6f, 0.1f, new Vector3(0f, 0f, 0f), new Color4(0.22f, 0.23f, 0.26f), default, 40);
        kit.Box(new Vector3(0.8f, 0.02f, 5f), new Vector3(-1.6f, 0.06f, 0f), Marking);
        kit.Box(new Vector3(0.8f, 0.02f, 5f), new Vector3(1.6f, 0.06f, 0f), Marking);
        // The crossbar is 2.4 wide and fills the space between the strokes' inner edges at x -1.2
        // and 1.2.
        kit.Box(new Vector3(2.4f, 0.02f, 0.8f), new Vector3(0f, 0.06f, 0f), Marking);
        return kit.Build();
    }
}
