using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>
/// What grows in each biome, and the landmarks only some have: broadleaf trees among the conifers on temperate hills,
/// palms on the atolls, cacti, scrub and wind-cut sandstone arches in the desert, snow-laden pines on snow, and burnt
/// trunks among glowing lava pools on volcanic rock. Each plant is placed by its foot on the ground and a size near 1.
/// </summary>
internal static class BiomeFlora
{
    public const string Temperate = "temperate";
    public const string Tropical = "tropical";
    public const string Desert = "desert";
    public const string Snow = "snow";
    public const string Volcanic = "volcanic";

    private static readonly Color4 Bark = new(0.34f, 0.24f, 0.15f);
    private static readonly Color4 PalmBark = new(0.55f, 0.44f, 0.30f);
    private static readonly Color4 Coconut = new(0.36f, 0.26f, 0.12f);
    private static readonly Color4 SnowCover = new(0.95f, 0.97f, 1f);
    private static readonly Color4 Charred = new(0.13f, 0.11f, 0.10f);
    private static readonly Color4 CactusGreen = new(0.30f, 0.50f, 0.24f);
    private static readonly Color4 LavaBright = new(1f, 0.55f, 0.12f);
    private static readonly Color4 LavaCrust = new(0.22f, 0.08f, 0.05f);

    /// <summary>A coarse ball, stretched into leaf clumps, bushes and dunes.</summary>
    private static readonly Mesh Lump = MeshFactory.Sphere(1f, 5, 8);

    /// <summary>The share of tree spots a biome fills: deserts and lava fields are sparse.</summary>
    public static float Density(string biome) => biome switch
    {
        Desert => 0.35f,
        Volcanic => 0.4f,
        _ => 1f,
    };

    /// <summary>One plant of the biome at <paramref name="foot"/>, its leaves in <paramref name="leaves"/>.</summary>
    public static void Grow(ModelKit kit, string biome, Vector3 foot, float size, Color4 leaves, Random random)
    {
        switch (biome)
        {
            case Tropical: Palm(kit, foot, size, leaves, random); break;
            case Desert:
                if (random.NextDouble() < 0.55) Cactus(kit, foot, size, random);
                else Scrub(kit, foot, size, leaves);
                break;
            case Snow: SnowPine(kit, foot, size, leaves); break;
            case Volcanic: DeadTree(kit, foot, size, random); break;
            default:
                if (random.NextDouble() < 0.35) Broadleaf(kit, foot, size, leaves);
                else Conifer(kit, foot, size, leaves);
                break;
        }
    }

    private static void Conifer(ModelKit kit, Vector3 foot, float size, Color4 leaves)
    {
        kit.Cylinder(0.35f * size, 2.4f * size, foot + new Vector3(0f, 1.2f * size, 0f), Bark, default, 6);
        kit.Cone(2.2f * size, 4.2f * size, foot + new Vector3(0f, 4.1f * size, 0f), leaves, default, 7);
        kit.Cone(1.6f * size, 3.4f * size, foot + new Vector3(0f, 6.0f * size, 0f), leaves, default, 7);
    }

    /// <summary>A round-crowned tree: a trunk under three clumps of leaves.</summary>
    private static void Broadleaf(ModelKit kit, Vector3 foot, float size, Color4 leaves)
    {
        Color4 light = Shade(leaves, 1.25f);
        kit.Cylinder(0.4f * size, 3.4f * size, foot + new Vector3(0f, 1.7f * size, 0f), Bark, default, 6);
        kit.Part(Lump, Scaled(new Vector3(2.8f, 2.2f, 2.8f) * size, foot + new Vector3(0f, 4.6f * size, 0f)), leaves);
        kit.Part(Lump, Scaled(new Vector3(1.9f, 1.6f, 1.9f) * size, foot + new Vector3(1.2f * size, 5.6f * size, 0.5f * size)), light);
        kit.Part(Lump, Scaled(new Vector3(1.7f, 1.5f, 1.7f) * size, foot + new Vector3(-1.1f * size, 5.3f * size, -0.6f * size)), light);
    }

    /// <summary>A palm: a leaning, ringed trunk and a crown of drooping fronds round a few coconuts.</summary>
    private static void Palm(ModelKit kit, Vector3 foot, float size, Color4 leaves, Random random)
    {
        float lean = 8f + (float)random.NextDouble() * 10f, heading = (float)random.NextDouble() * 360f;
        Vector3 top = foot;
        const int segments = 5;
        for (int i = 0; i < segments; i++)
        {
            float tilt = lean * (0.4f + i * 0.3f);
            Vector3 up = Vector3.Transform(Vector3.UnitY, ModelKit.Place(Vector3.Zero, new Vector3(tilt, heading, 0f)));
            float length = 1.6f * size;
            kit.Cylinder((0.34f - i * 0.035f) * size, length * 1.05f, top + up * (length * 0.5f), i % 2 == 0 ? PalmBark : Shade(PalmBark, 0.8f), new Vector3(tilt, heading, 0f), 6);
            top += up * length;
        }
        Color4 frond = Shade(leaves, 1.15f);
        for (int i = 0; i < 7; i++)
        {
            float around = heading + i * (360f / 7f);
            kit.Box(new Vector3(0.9f * size, 0.12f * size, 3.6f * size), top + Vector3.Transform(new Vector3(0f, -0.4f * size, 1.5f * size), ModelKit.Place(Vector3.Zero, new Vector3(0f, around, 0f))),
                i % 2 == 0 ? frond : leaves, new Vector3(28f, around, 0f));
        }
        for (int i = 0; i < 3; i++)
        {
            float around = heading + i * 120f + 40f;
            Vector3 at = top + Vector3.Transform(new Vector3(0f, -0.35f * size, 0.35f * size), ModelKit.Place(Vector3.Zero, new Vector3(0f, around, 0f)));
            kit.Part(Lump, Scaled(new Vector3(0.28f * size), at), Coconut);
        }
    }

    /// <summary>A columnar cactus with one or two arms bent upward.</summary>
    private static void Cactus(ModelKit kit, Vector3 foot, float size, Random random)
    {
        float height = (3.2f + (float)random.NextDouble() * 2f) * size, radius = 0.45f * size;
        kit.Cylinder(radius, height, foot + new Vector3(0f, height * 0.5f, 0f), CactusGreen, default, 8);
        kit.Part(Lump, Scaled(new Vector3(radius), foot + new Vector3(0f, height, 0f)), CactusGreen);
        int arms = 1 + random.Next(2);
        float heading = (float)random.NextDouble() * 360f;
        for (int i = 0; i < arms; i++)
        {
            Vector3 side = Vector3.Transform(Vector3.UnitX, ModelKit.Place(Vector3.Zero, new Vector3(0f, heading + i * 180f, 0f)));
            float from = height * (0.4f + 0.15f * i), reach = 1.1f * size, rise = 1.4f * size, arm = radius * 0.75f;
            kit.Cylinder(arm, reach, foot + new Vector3(0f, from, 0f) + side * (reach * 0.5f), CactusGreen, new Vector3(0f, heading + i * 180f, 90f), 6);
            kit.Cylinder(arm, rise, foot + new Vector3(0f, from + rise * 0.5f, 0f) + side * reach, CactusGreen, default, 6);
            kit.Part(Lump, Scaled(new Vector3(arm), foot + new Vector3(0f, from + rise, 0f) + side * reach), CactusGreen);
        }
    }

    /// <summary>A low, dusty bush.</summary>
    private static void Scrub(ModelKit kit, Vector3 foot, float size, Color4 leaves) =>
        kit.Part(Lump, Scaled(new Vector3(1.3f, 0.7f, 1.1f) * size, foot + new Vector3(0f, 0.4f * size, 0f)), leaves);

    /// <summary>A dark pine whose three tiers carry caps of snow.</summary>
    private static void SnowPine(ModelKit kit, Vector3 foot, float size, Color4 leaves)
    {
        kit.Cylinder(0.3f * size, 2f * size, foot + new Vector3(0f, 1f * size, 0f), Bark, default, 6);
        for (int tier = 0; tier < 3; tier++)
        {
            float radius = (2.1f - tier * 0.55f) * size, height = (3.2f - tier * 0.5f) * size, y = (3.2f + tier * 1.7f) * size;
            kit.Cone(radius, height, foot + new Vector3(0f, y, 0f), leaves, default, 7);
            kit.Cone(radius * 0.72f, height * 0.55f, foot + new Vector3(0f, y + height * 0.28f, 0f), SnowCover, default, 7);
        }
    }

    /// <summary>A burnt, leafless trunk with a few bare branches.</summary>
    private static void DeadTree(ModelKit kit, Vector3 foot, float size, Random random)
    {
        float height = (3.5f + (float)random.NextDouble() * 2f) * size;
        kit.Cylinder(0.3f * size, height, foot + new Vector3(0f, height * 0.5f, 0f), Charred, default, 5);
        float heading = (float)random.NextDouble() * 360f;
        for (int i = 0; i < 3; i++)
        {
            float around = heading + i * 130f, length = (1.4f + i * 0.3f) * size;
            Vector3 outward = Vector3.Transform(new Vector3(0f, 0.7f, 0.7f), ModelKit.Place(Vector3.Zero, new Vector3(0f, around, 0f)));
            kit.Cylinder(0.12f * size, length, foot + new Vector3(0f, height * (0.55f + i * 0.14f), 0f) + outward * (length * 0.5f), Charred, new Vector3(45f, around, 0f), 4);
        }
    }

    /// <summary>A sandstone arch: two leaning pillars and a span of blocks along a half circle.</summary>
    public static void Arch(ModelKit kit, Vector3 foot, float size, float heading, Color4 rock)
    {
        float half = 7f * size, thick = 2.4f * size;
        Color4 light = Shade(rock, 1.15f), dark = Shade(rock, 0.85f);
        const int blocks = 9;
        for (int i = 0; i <= blocks; i++)
        {
            float angle = MathF.PI * i / blocks;
            var local = new Vector3(MathF.Cos(angle) * half, MathF.Sin(angle) * half * 1.3f, 0f);
            Vector3 at = foot + Vector3.Transform(local, ModelKit.Place(Vector3.Zero, new Vector3(0f, heading, 0f)));
            float along = 90f - angle * 180f / MathF.PI;
            kit.Box(new Vector3(thick * 1.3f, thick, thick), at, i % 2 == 0 ? light : dark, new Vector3(0f, heading, along));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 at = foot + Vector3.Transform(new Vector3(side * half, -1f * size, 0f), ModelKit.Place(Vector3.Zero, new Vector3(0f, heading, 0f)));
            kit.Box(new Vector3(thick * 1.6f, 4f * size, thick * 1.5f), at, dark, new Vector3(0f, heading, 0f));
        }
    }

    /// <summary>A long sand dune, half sunk, a shade lighter than the ground it lies on.</summary>
    public static void Dune(ModelKit kit, Vector3 foot, float size, float heading, Color4 ground) =>
        kit.Part(Lump, Matrix4x4.CreateScale(new Vector3(16f, 3.2f, 6f) * size) * ModelKit.Place(foot - new Vector3(0f, 1f, 0f), new Vector3(0f, heading, 0f)), Shade(ground, 1.1f));

    /// <summary>A pool of lava: a glowing disc (drawn unlit, so it glows at dusk) inside a dark crust.</summary>
    public static void LavaPool(ModelKit glow, ModelKit crust, Vector3 foot, float size)
    {
        crust.Cylinder(7.5f * size, 0.8f * size, foot + new Vector3(0f, 0.1f, 0f), LavaCrust, default, 12);
        glow.Cylinder(6f * size, 0.8f * size, foot + new Vector3(0f, 0.25f, 0f), LavaBright, default, 12);
    }

    private static Matrix4x4 Scaled(Vector3 scale, Vector3 position) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    private static Color4 Shade(Color4 colour, float by) =>
        new(Math.Min(colour.R * by, 1f), Math.Min(colour.G * by, 1f), Math.Min(colour.B * by, 1f), colour.A);
}
