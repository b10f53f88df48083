using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A level's mission-area triggers: the mission bounds, an upright cylinder "MissionBoundIn" inside a wider
/// "MissionBoundOut", and the detection areas, each a pillar of light over the ground with a trigger as tall as the
/// flight ceiling, named so the flight controller credits it.
/// </summary>
public static class MissionAreas
{
    /// <summary>How much further the outer bound reaches than the inner one.</summary>
    public const float OuterMargin = 150f;

    /// <summary>Height of the bound cylinders; it reaches above any flight ceiling.</summary>
    public const float BoundHeight = 2400f;

    public const float AreaRadius = 16f;
    public const float PillarHeight = 260f;

    private static readonly Color4 PillarColour = new(1f, 0.86f, 0.35f, 0.22f);
    private static readonly Color4 CoreColour = new(1f, 0.95f, 0.7f, 0.45f);
    private static readonly Color4 BandColour = new(1f, 0.8f, 0.25f, 0.6f);

    public static void Build(GameScene scene, IslandTerrain island, LevelData level)
    {
        LevelData.BoundsLayout bounds = level.MissionBounds;
        var centre = new Vector3(bounds.CenterX, 0f, bounds.CenterZ);
        AddBound(scene, PlayerControl.MissionBoundInName, centre, bounds.Radius);
        AddBound(scene, PlayerControl.MissionBoundOutName, centre, bounds.Radius + OuterMargin);
        for (int i = 0; i < level.DetectAreas.Count; i++)
        {
            LevelData.AreaLayout area = level.DetectAreas[i];
            AddDetectArea(scene, $"Detect{PlayerControl.DetectAreaName}_{i + 1}", new Vector3(area.X, island.GroundOrSea(area.X, area.Z), area.Z));
        }
    }

    private static void AddBound(GameScene scene, string name, Vector3 centre, float radius)
    {
        SceneObject bound = scene.CreateObject(name);
        bound.Layer = Layers.Triggers;
        bound.Transform.Position = centre;
        bound.Add(new CapsuleCollider { Radius = radius, Height = BoundHeight + 2f * radius, IsTrigger = true });
    }

    private static void AddDetectArea(GameScene scene, string name, Vector3 ground)
    {
        SceneObject area = scene.CreateObject(name);
        area.Layer = Layers.Triggers;
        area.Transform.Position = ground;
        area.Add(new CapsuleCollider
        {
            Radius = AreaRadius, Height = PillarHeight, Center = new Vector3(0f, PillarHeight * 0.5f, 0f), IsTrigger = true,
        });
        MeshRenderer glow = Light(area, "Pillar", MeshFactory.Cylinder(AreaRadius, PillarHeight, 32, capped: false), PillarColour, PillarHeight * 0.5f);
        Light(area, "Core", MeshFactory.Cylinder(AreaRadius * 0.25f, PillarHeight, 16, capped: false), CoreColour, PillarHeight * 0.5f);
        Light(area, "GroundRing", MeshFactory.Cylinder(AreaRadius * 1.6f, 1.2f, 40, capped: false), BandColour, 0.6f);
        var bands = new Transform[3];
        Mesh band = MeshFactory.Cylinder(AreaRadius * 1.15f, 1.6f, 40, capped: false);
        for (int i = 0; i < bands.Length; i++) bands[i] = Light(area, $"Band{i + 1}", band, BandColour, 0f).Transform;
        area.Add(new DetectAreaBeacon { Bands = bands, Glow = glow, ClimbHeight = PillarHeight * 0.6f });
    }

    /// <summary>An unlit, see-through part that ignores the fog, so it stays bright from afar.</summary>
    private static MeshRenderer Light(SceneObject area, string name, Mesh mesh, Color4 colour, float height)
    {
        SceneObject part = SceneObject.Create(name, area);
        part.Layer = area.Layer;
        part.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return part.Add(new MeshRenderer
        {
            Mesh = mesh, Color = colour, Transparent = true, Unlit = true, ReceivesFog = false, DoubleSided = true,
        });
    }
}
