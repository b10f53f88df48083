/*
 * Sets up the menu's 3D scene in one call to Build, which writes the environment, aims the camera
 * and adds the hall, lights, pad and turntable as mesh objects. It then hangs one model per
 * catalog entry under the turntable's transform, so turning that transform turns the models too.
 * Build returns the turntable and the model list, and its callers switch models on themselves. The
 * private Build methods only produce geometry, working in units where the floor's top is y = 0 and
 * the turntable's axis is the Y axis.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The menu's 3D view: a night-lit hangar with a marked helipad and a turntable carrying the ten helicopter models
/// (only the chosen one shows), seen from the front and a little above, the model right of the screen's centre.
/// </summary>
public static class HangarBuilder
{
    public const string TurntableName = "Turntable";

    private static readonly Vector3 CameraPosition = new(8.5f, 6f, 22f);
    /// <summary>
    /// Aims 4.2 units to the side of the turntable's axis, which is what moves the model off the
    /// screen's centre; an X of 0 would aim straight at the axis.
    /// </summary>
    private static readonly Vector3 LookAt = new(4.2f, 2.2f, 0f);

    private static readonly Color4 Concrete = new(0.30f, 0.31f, 0.33f);
    private static readonly Color4 Pad = new(0.16f, 0.17f, 0.19f);
    private static readonly Color4 Marking = new(1f, 0.78f, 0.18f);
    private static readonly Color4 Wall = new(0.16f, 0.20f, 0.26f);
    private static readonly Color4 Rib = new(0.24f, 0.28f, 0.34f);
    private static readonly Color4 LightBar = new(0.75f, 0.92f, 1f);

    /// <summary>
    /// Filled by ??= on the first Build and shared by later ones, so rebuilding the menu scene
    /// reuses the geometry, and altering one of these meshes would show wherever it is used.
    /// </summary>
    private static Mesh? hall, pad, padMarkings, lights;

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
        scene.CreateObject("HangarLights").Add(new MeshRenderer { Mesh = lights ??= BuildLights(), Unlit = true });
        scene.CreateObject("Helipad").Add(new MeshRenderer { Mesh = pad ??= BuildPad() });
        SceneObject turntable = scene.CreateObject(TurntableName);
        // The pad's top is at 0.14. The disc is 0.1 thick around its own origin, so at 0.16 it
        // spans 0.11 to 0.21 and its face clears the pad.
        turntable.Transform.Position = new Vector3(0f, 0.16f, 0f);
        turntable.Transform.Rotation = Mathx.Euler(0f, 35f, 0f);
        turntable.Add(new MeshRenderer { Mesh = padMarkings ??= BuildTurntableTop() });

        var models = new List<SceneObject>(HelicopterCatalog.All.Count);
        for (int i = 0; i < HelicopterCatalog.All.Count; i++)
        {
            SceneObject model = scene.Instantiate(HelicopterModels.CreateTemplate(i), Vector3.Zero, Quaternion.Identity, turntable.Transform);
            model.Name = HelicopterCatalog.All[i].Name;
            // Resets the pose relative to the parent, so the model stands on the turntable's axis
            // and takes on its 35 degree turn.
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            // Relies on a template having the body as a child and the top rotor directly under it;
            // if either name is missing, the build fails here with a null reference.
            Transform rotor = model.Transform.Find(HelicopterModels.BodyName)!.Find(HelicopterModels.TopRotorName)!;
            rotor.SceneObject.Add(new IdleRotor { Rotor = rotor });
            model.SetActive(false);
            // The list position must stay equal to the catalog index, because the helicopter page
            // pairs models with prices by that index.
            models.Add(model);
        }
        return (turntable.Transform, models);
    }

    private static void SetEnvironment(SceneEnvironment environment)
    {
        environment.SkyTop = new Color4(0.03f, 0.05f, 0.10f);
        environment.SkyHorizon = new Color4(0.10f, 0.13f, 0.20f);
        // Fog fades distant geometry into the horizon's colour, so this has to come after
        // SkyHorizon is set.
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
        kit.Box(new Vector3(120f, 0.2f, 80f), new Vector3(0f, -0.1f, -10f), Concrete);
        // Fifteen panels, 9 degrees apart, run from -63 to 63 degrees. At radius 26 their centres
        // are about 4.1 apart, so the 4.4 wide panels overlap and leave no gaps.
        for (int i = -7; i <= 7; i++)
        {
            float angle = i * 9f;
            Vector3 at = Vector3.Transform(new Vector3(0f, 9f, -26f), Mathx.Euler(0f, angle, 0f));
            kit.Box(new Vector3(4.4f, 18f, 0.6f), at, Wall, new Vector3(0f, angle, 0f));
            // The offset is turned by the panel's own angle before it is added, which keeps the
            // rib on the panel's side edge (2.2 is half of 4.4) and 0.4 towards the pad.
            kit.Box(new Vector3(0.5f, 18f, 1.2f), at + Vector3.Transform(new Vector3(2.2f, 0f, 0.4f), Mathx.Euler(0f, angle, 0f)), Rib, new Vector3(0f, angle, 0f));
        }
        return kit.Build();
    }

    /// <summary>Strip lights along the wall, drawn unlit so they glow.</summary>
    private static Mesh BuildLights()
    {
        var kit = new ModelKit();
        for (int i = -7; i <= 7; i++)
        {
            float angle = i * 9f;
            // Uses the same angles as the wall, one strip per panel. Radius 25.5 puts the strip
            // just in front of the wall's face at 25.7, so a change to the wall's radius or
            // thickness must be matched here.
            Vector3 at = Vector3.Transform(new Vector3(0f, 12.5f, -25.5f), Mathx.Euler(0f, angle, 0f));
            kit.Box(new Vector3(3.2f, 0.25f, 0.2f), at, LightBar, new Vector3(0f, angle, 0f));
        }
        return kit.Build();
    }

    private static Mesh BuildPad()
    {
        var kit = new ModelKit();
        // Three stacked discs, with tops at 0.12, 0.13 and 0.14, leave a painted ring showing
        // between radius 7.6 and 8.0. The small height steps keep the faces from lying in one
        // plane and flickering.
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
        // The uprights' inner edges are at 1.2 either side, so the 2.4 wide crossbar below just
        // joins them. Their undersides rest on the disc's face at 0.05.
        kit.Box(new Vector3(0.8f, 0.02f, 5f), new Vector3(-1.6f, 0.06f, 0f), Marking);
        kit.Box(new Vector3(0.8f, 0.02f, 5f), new Vector3(1.6f, 0.06f, 0f), Marking);
        kit.Box(new Vector3(2.4f, 0.02f, 0.8f), new Vector3(0f, 0.06f, 0f), Marking);
        return kit.Build();
    }
}
