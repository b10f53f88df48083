using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Builds a level's props under their parent: coin crates and health crates the helicopter collects by flying into
/// them, barriers that slide into place, cranes whose booms swing. What a prop does when touched, hit or called is
/// wired by the trigger actions its layout lists.
/// </summary>
public static class LevelProps
{
    public const string RootName = "Props";

    private static readonly Dictionary<string, Func<SceneObject, SceneObject>> Kinds = new(StringComparer.Ordinal)
    {
        ["CoinCrate"] = CoinCrate,
        ["HealthCrate"] = HealthCrate,
        ["Barrier"] = Barrier,
        ["Crane"] = Crane,
    };

    public static IReadOnlyCollection<string> KindNames => Kinds.Keys;

    public static bool IsKind(string kind) => Kinds.ContainsKey(kind);

    public static void Build(SceneObject parent, IslandTerrain island, IReadOnlyList<LevelData.PropLayout> props)
    {
        if (props.Count == 0) return;
        SceneObject root = SceneObject.Create(RootName, parent);
        for (int i = 0; i < props.Count; i++)
        {
            LevelData.PropLayout layout = props[i];
            SceneObject prop = SceneObject.Create($"{layout.Kind}_{i + 1}", root);
            prop.Transform.Position = new Vector3(layout.X, island.GroundOrSea(layout.X, layout.Z) + layout.Height, layout.Z);
            prop.Transform.Rotation = Mathx.Euler(0f, layout.Yaw, 0f);
            SceneObject moving = Kinds[layout.Kind](prop);
            if (layout.Slide is { } slide) prop.Add(SlideIn(slide));
            if (layout.Swing is { } swing) moving.Add(Swing(swing));
            foreach (LevelData.ActionLayout action in layout.Actions) prop.Add(action.ToAction());
        }
    }

    /// <summary>Closes the gap to the rest place slowly at first, then faster: a share of the gap that grows with time.</summary>
    private static curveMove SlideIn(LevelData.SlideLayout slide) => new()
    {
        quickSlideDistance = new Vector3(slide.Offset[0], slide.Offset[1], slide.Offset[2]),
        move_delay_time = slide.Delay,
        speed = slide.Speed,
        curve = new Curve(true, new CurveKey(0f, 0f), new CurveKey(0.5f, 0.04f), new CurveKey(1f, 0.2f)),
    };

    private static curveRotation Swing(LevelData.SwingLayout swing) => new()
    {
        speed = swing.Speed,
        curve = new Curve(true, new CurveKey(0f, -swing.Degrees), new CurveKey(0.5f, swing.Degrees), new CurveKey(1f, -swing.Degrees)),
    };

    /// <summary>A spinning gold crate in a halo; its trigger meets only the helicopter.</summary>
    private static SceneObject CoinCrate(SceneObject prop)
    {
        prop.Layer = Layers.Triggers;
        prop.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(6f) });
        SceneObject model = Part(prop, "Model", PropModels.CoinCrate(), Vector3.Zero);
        model.GetComponent<MeshRenderer>()!.Unlit = true;
        MeshRenderer halo = Part(prop, "Halo", EnemyModels.Halo(), Vector3.Zero).GetComponent<MeshRenderer>()!;
        halo.Transparent = true;
        halo.Unlit = true;
        prop.Add(new HealthPickupGlow { Model = model.Transform, Halo = halo, GlowColor = new Color4(1f, 0.8f, 0.25f, 0.45f) });
        return model;
    }

    /// <summary>The enemies' health pick-up, placed for good: the helicopter's health takes it by its name.</summary>
    private static SceneObject HealthCrate(SceneObject prop)
    {
        SceneObject crate = EnemyTemplates.HealthPickup();
        crate.Transform.SetParent(prop.Transform, keepWorld: false);
        return crate;
    }

    private static SceneObject Barrier(SceneObject prop) => Part(prop, "Blocks", PropModels.Barrier(), Vector3.Zero);

    /// <summary>The tower stands; the boom turns about the vertical through its pivot.</summary>
    private static SceneObject Crane(SceneObject prop)
    {
        Part(prop, "Tower", PropModels.CraneTower(), Vector3.Zero);
        SceneObject pivot = SceneObject.Create("Pivot", prop);
        pivot.Transform.LocalPosition = new Vector3(0f, PropModels.CraneHeight, 0f);
        pivot.Transform.LocalRotation = Mathx.Euler(curveRotation.Tilt, 0f, 0f);
        // The swing turns the pivot about its own z axis, which the 90° tilt stands upright; the boom undoes the tilt.
        SceneObject boom = Part(pivot, "Boom", PropModels.CraneBoom(), Vector3.Zero);
        boom.Transform.LocalRotation = Mathx.Euler(-curveRotation.Tilt, 0f, 0f);
        return pivot;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 localPosition)
    {
        SceneObject part = SceneObject.Create(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Add(new MeshRenderer { Mesh = mesh });
        return part;
    }
}
