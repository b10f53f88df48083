using System.Numerics;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Builds a level scene from its layout: camera, sky and fog, the island and the sea, the spawn point, the enemies'
/// parent (inactive until the game starts) and the mission controller with the ten helicopters.
/// </summary>
public static class LevelBuilder
{

    /// <summary>The ground's drawn tiles under "Terrain"; the name leaves out "Terrain", which is matched by containment.</summary>
    public const string TerrainTileName = "GroundTile";

    /// <summary>
    /// The sea's surface reaches this far across, past the camera's far plane from anywhere a helicopter can fly, so the
    /// fog closes before its edge and it meets the sky at the horizon.
    /// </summary>
    private const float SeaReach = 16000f;

    /// <summary>The sea's collider covers this many island sizes across; nothing flies or falls beyond.</summary>
    private const float SeaColliderSpan = 4f;

    /// <summary>How much of the sea bed shows through the surface.</summary>
    private const float SeaOpacity = 0.82f;

    /// <summary>How far the sea bed past the field lies under the field's border, so the two never fight over a pixel.</summary>
    private const float SeaBedDrop = 0.3f;

    /// <summary>Depth of the sea's collider below the surface; thick enough that no projectile tunnels through it.</summary>
    private const float SeaColliderDepth = 4f;

    /// <summary>Builds the scene named <paramref name="scene"/>.Name from its level in the catalogue, or from content/levels/&lt;name&gt;.json.</summary>
    public static void Build(GameScene scene) => Build(scene, LayoutOf(scene.Name));

    /// <summary>The layout of the level scene named <paramref name="sceneName"/>: the catalogue's, else read from its file.</summary>
    public static LevelData LayoutOf(string sceneName) => LevelCatalog.Current.Find(sceneName)?.Level ?? LevelLoader.Load(sceneName);

    public static void Build(GameScene scene, LevelData level)
    {
        // The camera comes first so the mission controller finds it when it is enabled.
        SceneObject cameraRig = CameraRig.Build(scene);
        IslandTerrain island = BuildIsland(scene, level);
        Transform spawn = AddSpawnPoint(scene, island, level.Spawn);
        CameraRig.PlaceBehind(cameraRig, spawn.Position, spawn.Rotation);
        MissionAreas.Build(scene, island, level);
        AddEnemies(scene, island, level);
        LevelPools.Add(scene);
        DamageTable.ReadAhead();
        LevelEffects.Build(scene);
        scene.CreateObject("GameController").Add(new GameController { players = HelicopterTemplates.CreateTemplates(), Mission = level.Mission });
        LevelAids.Build(scene);
        // After the mission controller, so it has read the mission before the display's first frame.
        HudBuilder.Build(scene);
        LevelAudioBuilder.Build(scene, level.Look.Biome);
    }

    /// <summary>The level's sky and sun, its island with the sea about it and the biome's scenery on it; nothing that moves or fights.</summary>
    public static IslandTerrain BuildIsland(GameScene scene, LevelData level)
    {
        SetEnvironment(scene.GetOrAddSystem<SceneEnvironment>(), level.Look);
        var island = new IslandTerrain(level.Terrain, level.Look);
        AddGround(scene, island, level.Look);
        LevelScenery.Build(scene, island, level.Terrain.Seed, level.Look, StandingEnemies(level));
        return island;
    }

    /// <summary>The map points of the enemies that stay put, which no plant may hide.</summary>
    private static Vector2[] StandingEnemies(LevelData level) =>
        level.Enemies.Where(enemy => enemy.Route is null).Select(enemy => new Vector2(enemy.X, enemy.Z)).ToArray();

    /// <summary>The biome's sky, fog and sun; the fog never thinner than the far edge of the view allows.</summary>
    private static void SetEnvironment(SceneEnvironment environment, LevelLook look)
    {
        environment.SkyTop = look.SkyTop;
        environment.SkyHorizon = look.SkyHorizon;
        environment.FogColor = look.Fog;
        environment.FogDensity = MathF.Max(look.FogDensity, LevelLook.MinimumFogDensity);
        environment.SunDirection = look.SunDirection;
        environment.SunColor = look.SunColour;
        environment.Ambient = look.Ambient;
    }

    private static void AddGround(GameScene scene, IslandTerrain island, LevelLook look)
    {
        SceneObject terrain = scene.CreateObject("Terrain");
        terrain.Tag = Tags.Terrain;
        terrain.Layer = Layers.Terrain;
        scene.GetOrAddSystem<GroundCeiling>().Cover(terrain.Add(new TerrainCollider { HeightField = island.Field, SampleStep = 2 }));
        var ground = new Material
        {
            MainTexture = island.Grain, DetailTexture = island.Detail, DetailTextureScale = new Vector2(IslandTerrain.DetailRepeats),
        };
        foreach (Mesh tile in island.Tiles)
        {
            SceneObject piece = SceneObject.Create(TerrainTileName, terrain);
            piece.Layer = Layers.Terrain;
            piece.Add(new MeshRenderer { Mesh = tile, SharedMaterial = ground });
        }

        float span = island.Size * SeaColliderSpan;
        SceneObject water = scene.CreateObject("Water");
        water.Tag = Tags.Water;
        water.Layer = Layers.Water;
        water.Add(new MeshRenderer { Mesh = MeshFactory.Plane(SeaReach, SeaReach, 16, 16), Color = look.Sea.WithAlpha(SeaOpacity), Transparent = true, WaterSurface = true });
        // Past the island's field the sea bed goes on, flat and of the field's deepest sand, so what shows through the
        // surface does not end in a straight edge where the field does.
        water.Add(new MeshRenderer { Mesh = SeaBed(island) });
        // The surface stops projectiles; the helicopter's layer passes through it and the sea bed stops it instead.
        water.Add(new BoxCollider { Size = new Vector3(span, SeaColliderDepth, span), Center = new Vector3(0f, -SeaColliderDepth / 2f, 0f) });
    }

    /// <summary>A plane as wide as the sea, just under the island field's border (hidden under the field inside it).</summary>
    private static Mesh SeaBed(IslandTerrain island) =>
        new MeshBuilder().Add(MeshFactory.Plane(SeaReach, SeaReach, 1, 1), Matrix4x4.CreateTranslation(0f, island.SeaBedHeight - SeaBedDrop, 0f), island.SeaBedColour).Build();

    /// <summary>Above the beach on the layout's bearing, facing the island's centre turned by the layout's turn.</summary>
    private static Transform AddSpawnPoint(GameScene scene, IslandTerrain island, LevelData.SpawnLayout spawn)
    {
        Vector3 beach = island.FindBeach(spawn.Bearing);
        SceneObject point = scene.CreateObject(GameController.PlayerPositionName);
        point.Transform.Position = beach + Vector3.UnitY * spawn.Altitude;
        point.Transform.Rotation = Mathx.Euler(0f, spawn.Bearing + 180f + spawn.Turn, 0f);
        return point.Transform;
    }

    /// <summary>The enemies, their script and the props under "Enemies_Parent", which stays inactive until the game starts.</summary>
    private static void AddEnemies(GameScene scene, IslandTerrain island, LevelData level)
    {
        SceneObject parent = scene.CreateObject(GameController.EnemiesParentName);
        parent.SetActive(false);
        Dictionary<string, SceneObject> byId = LevelEnemies.Build(scene, parent, island, level.Enemies);
        LevelScripting.Build(parent, level, byId);
        LevelProps.Build(parent, island, level.Props);
    }
}
