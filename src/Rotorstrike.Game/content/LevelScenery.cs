using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A level's scenery that the lowest quality level drops: the biome's plants on the island's lower slopes, its rocks
/// and landmarks (arches and dunes in the desert, lava pools on volcanic ground) under "TreesParent", and clouds
/// drifting high above under "Clouds", placed from the level's terrain seed so a level always looks the same; and the
/// quality set-up that decides whether they show. No plant, boulder or landmark stands over an enemy that stays put,
/// so none hides one.
/// </summary>
public static class LevelScenery
{
    private const int TreeAttempts = 900;
    private const int CloudCount = 16;
    private const float TreeLineFrom = 4.5f;
    private const float TreeLineShare = 0.5f;
    private const float SteepestRise = 0.9f;
    /// <summary>How far from an enemy that stays put the nearest plant, boulder or landmark stands: clear of the widest crown.</summary>
    public const float EnemyClearance = 10f;
    private const float CloudHeightLow = 175f;
    private const float CloudHeightHigh = 215f;
    private const int RockClusters = 90;
    /// <summary>Rocks stop short of the sea and of the highest tops.</summary>
    private const float RockLineFrom = 1.5f;
    private const float RockLineShare = 0.8f;

    private const int Arches = 6;
    private const int Dunes = 40;
    private const int LavaPools = 24;
    /// <summary>Lava lies only where the ground is nearly level.</summary>
    private const float FlattestRise = 0.35f;

    /// <summary>How much lighter or darker than the biome's foliage each tree's leaves grow.</summary>
    private static readonly float[] LeafShades = [1f, 1.2f, 0.85f];
    /// <summary>How much lighter or darker than the biome's rock each boulder comes out.</summary>
    private static readonly float[] RockShades = [0.8f, 0.95f, 1.1f, 1.25f];
    /// <summary>A coarse ball: stretched, turned and half buried it reads as a boulder.</summary>
    private static readonly Lazy<Mesh> Boulder = new(() => MeshFactory.Sphere(1f, 4, 6));
    private static readonly Color4 CloudWhite = new(0.97f, 0.97f, 0.99f);
    private static readonly Color4 CloudShade = new(0.84f, 0.86f, 0.90f);

    /// <summary>
    /// The plants, rocks and landmarks on the ground, the clouds, and the quality set-up; none of them within
    /// <see cref="EnemyClearance"/> of the map points in <paramref name="keepClear"/>.
    /// </summary>
    public static void Build(GameScene scene, IslandTerrain island, int seed, LevelLook look, IReadOnlyList<Vector2> keepClear)
    {
        var random = new Random(seed);
        var ground = new ModelKit(spills: true);
        Plants(ground, island, random, look, keepClear);
        // The rocks and landmarks draw from generators of their own, so the plants stand where they always do.
        Rocks(ground, island, new Random(seed ^ 0x51ab), look.Rock, keepClear);
        SceneObject trees = scene.CreateObject(QualityManager.TreesName);
        Landmarks(trees, ground, island, new Random(seed ^ 0x2c17), look, keepClear);
        // One renderer per mesh, all on the one object that the quality set-up shows or hides.
        foreach (Mesh part in ground.BuildAll()) trees.Add(new MeshRenderer { Mesh = part });
        SceneObject clouds = scene.CreateObject(QualityManager.CloudsName);
        clouds.Add(new MeshRenderer { Mesh = Clouds(island, random), ReceivesFog = true });
        clouds.Add(new CloudDrift { Span = island.Size * 1.6f });
        // In this order: the first scene of a run sets the quality up, the stored settings apply, then the scene follows them.
        SceneObject quality = scene.CreateObject("QualitySetup");
        quality.AddComponent<AceResolutionManager>();
        quality.AddComponent<SettingsApplier>();
        quality.AddComponent<QualityManager>();
    }

    private static void Plants(ModelKit kit, IslandTerrain island, Random random, LevelLook look, IReadOnlyList<Vector2> keepClear)
    {
        float half = island.Size * 0.5f, treeLine = island.MaxHeight * TreeLineShare, density = BiomeFlora.Density(look.Biome);
        // A plant kept off an enemy still takes its draws, grown where it is never drawn, so every other plant stays as it was.
        var withheld = new ModelKit(spills: true);
        for (int i = 0; i < TreeAttempts; i++)
        {
            float x = Spread(random, half * 0.95f), z = Spread(random, half * 0.95f);
            float ground = island.Field.SampleHeight(x, z);
            if (ground < TreeLineFrom || ground > treeLine || Rise(island, x, z) > SteepestRise) continue;
            float size = 0.8f + (float)random.NextDouble() * 0.7f;
            float shade = LeafShades[random.Next(LeafShades.Length)];
            if (random.NextDouble() > density) continue;
            var leaves = new Color4(look.Foliage.R * shade, look.Foliage.G * shade, look.Foliage.B * shade);
            BiomeFlora.Grow(IsClear(keepClear, x, z) ? kit : withheld, look.Biome, new Vector3(x, ground - 0.3f, z), size, leaves, random);
        }
    }

    private static bool IsClear(IReadOnlyList<Vector2> keepClear, float x, float z)
    {
        foreach (Vector2 point in keepClear)
            if (Vector2.DistanceSquared(point, new Vector2(x, z)) < EnemyClearance * EnemyClearance) return false;
        return true;
    }

    /// <summary>
    /// The desert's arches and dunes in the ground mesh; the volcanic lava pools' crusts in it too, and their glow in a
    /// renderer of its own on <paramref name="parent"/>, drawn unlit.
    /// </summary>
    private static void Landmarks(SceneObject parent, ModelKit ground, IslandTerrain island, Random random, LevelLook look, IReadOnlyList<Vector2> keepClear)
    {
        float half = island.Size * 0.45f;
        // A landmark kept off an enemy is still made, where it is never drawn, so the others stay as they were.
        var withheld = new ModelKit();
        ModelKit At(Vector3 foot, ModelKit kit) => IsClear(keepClear, foot.X, foot.Z) ? kit : withheld;
        if (look.Biome == BiomeFlora.Desert)
        {
            for (int i = 0; i < Arches; i++)
            {
                if (FindGround(island, random, half, SteepestRise) is { } foot)
                    BiomeFlora.Arch(At(foot, ground), foot, 0.8f + (float)random.NextDouble() * 0.6f, (float)random.NextDouble() * 180f, look.Rock);
            }
            for (int i = 0; i < Dunes; i++)
            {
                if (FindGround(island, random, half, SteepestRise) is { } foot)
                    BiomeFlora.Dune(At(foot, ground), foot, 0.7f + (float)random.NextDouble() * 0.8f, (float)random.NextDouble() * 180f, look.Lowland);
            }
        }
        if (look.Biome == BiomeFlora.Volcanic)
        {
            var glow = new ModelKit();
            for (int i = 0; i < LavaPools; i++)
            {
                if (FindGround(island, random, half, FlattestRise) is { } foot)
                    BiomeFlora.LavaPool(At(foot, glow), At(foot, ground), foot, 0.8f + (float)random.NextDouble() * 0.9f);
            }
            parent.Add(new MeshRenderer { Mesh = glow.Build(), Unlit = true });
        }
    }

    /// <summary>A spot on the island's lower ground no steeper than <paramref name="steepest"/>, in a few tries, or none.</summary>
    private static Vector3? FindGround(IslandTerrain island, Random random, float half, float steepest)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            float x = Spread(random, half), z = Spread(random, half);
            float ground = island.Field.SampleHeight(x, z);
            if (ground >= TreeLineFrom && ground <= island.MaxHeight * TreeLineShare && Rise(island, x, z) <= steepest)
                return new Vector3(x, ground - 0.2f, z);
        }
        return null;
    }

    /// <summary>
    /// Clusters of one to three boulders, each a coarse lump stretched and turned at random and sunk well into the ground so it sits on
    /// the slope, in the biome's rock colour a shade lighter or darker.
    /// </summary>
    private static void Rocks(ModelKit kit, IslandTerrain island, Random random, Color4 rock, IReadOnlyList<Vector2> keepClear)
    {
        float half = island.Size * 0.5f, rockLine = island.MaxHeight * RockLineShare;
        for (int cluster = 0; cluster < RockClusters; cluster++)
        {
            float cx = Spread(random, half * 0.9f), cz = Spread(random, half * 0.9f);
            int count = 1 + random.Next(3);
            for (int i = 0; i < count; i++)
            {
                float x = cx + Spread(random, 4f), z = cz + Spread(random, 4f);
                float ground = island.Field.SampleHeight(x, z);
                if (ground < RockLineFrom || ground > rockLine) continue;
                float size = i == 0 ? 1.6f + (float)random.NextDouble() * 3.2f : 0.8f + (float)random.NextDouble() * 1.4f;
                var extent = new Vector3(size * (1f + (float)random.NextDouble() * 0.6f), size * (0.6f + (float)random.NextDouble() * 0.4f), size);
                var turn = new Vector3(Spread(random, 25f), (float)random.NextDouble() * 360f, Spread(random, 25f));
                float shade = RockShades[random.Next(RockShades.Length)];
                var colour = new Color4(Math.Min(rock.R * shade, 1f), Math.Min(rock.G * shade, 1f), Math.Min(rock.B * shade, 1f));
                Matrix4x4 placement = Matrix4x4.CreateScale(extent * 0.5f) *
                                      Matrix4x4.CreateFromYawPitchRoll(turn.Y * Mathx.Deg2Rad, turn.X * Mathx.Deg2Rad, turn.Z * Mathx.Deg2Rad) *
                                      Matrix4x4.CreateTranslation(x, ground + extent.Y * 0.15f, z);
                if (IsClear(keepClear, x, z)) kit.Part(Boulder.Value, placement, colour);
            }
        }
    }

    /// <summary>Height change over two units, the slope's steepness.</summary>
    private static float Rise(IslandTerrain island, float x, float z)
    {
        float here = island.Field.SampleHeight(x, z);
        return MathF.Max(MathF.Abs(island.Field.SampleHeight(x + 2f, z) - here), MathF.Abs(island.Field.SampleHeight(x, z + 2f) - here));
    }

    /// <summary>Flat heaps of puffs, lighter on top.</summary>
    private static Mesh Clouds(IslandTerrain island, Random random)
    {
        var kit = new ModelKit();
        Mesh puff = MeshFactory.Sphere(1f, 6, 10);
        float spread = island.Size * 0.8f;
        for (int c = 0; c < CloudCount; c++)
        {
            var centre = new Vector3(Spread(random, spread), CloudHeightLow + (float)random.NextDouble() * (CloudHeightHigh - CloudHeightLow), Spread(random, spread));
            int puffs = 5 + random.Next(4);
            for (int p = 0; p < puffs; p++)
            {
                var offset = new Vector3(Spread(random, 26f), Spread(random, 3f), Spread(random, 12f));
                float radius = 9f + (float)random.NextDouble() * 9f;
                var scale = new Vector3(radius * 1.5f, radius * 0.55f, radius);
                kit.Part(puff, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre + offset), offset.Y > 0f ? CloudWhite : CloudShade);
            }
        }
        return kit.Build();
    }

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
