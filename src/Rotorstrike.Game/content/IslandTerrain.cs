using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A level's island: its height field, and a mesh painted in its biome's palette: beach at the water, lowland inland,
/// layered rock up high and on steep slopes, the peak colour (snow or ash) on the highest tops, under a light grain.
/// </summary>
public sealed class IslandTerrain
{
    private const float BeachTop = 2.5f;
    private const float GrassFrom = 4.5f;
    private const float RockShareFrom = 0.45f;
    private const float RockShareFull = 0.7f;
    private const float SteepNormalY = 0.72f;
    private const float FlatNormalY = 0.86f;
    private const float InlandStep = 10f;

    /// <summary>World units covered by one repeat of the ground grain.</summary>
    private const float GrainTile = 40f;

    /// <summary>Cells along a side of one ground tile: a chase view takes in about half of an island's tiles.</summary>
    private const int TileCells = 50;

    /// <summary>Where the foam at the waterline ends, just above sea level.</summary>
    private const float ShoreFoamTop = 0.6f;

    private static readonly Color4 Foam = new(0.94f, 0.96f, 0.97f);

    /// <summary>Height of one band of layered rock on cliffs.</summary>
    private const float StrataHeight = 3.2f;

    private readonly LevelLook look;
    private readonly int seed;

    public IslandTerrain(LevelData.TerrainLayout layout) : this(layout, new LevelLook()) { }

    public IslandTerrain(LevelData.TerrainLayout layout, LevelLook look)
    {
        this.look = look;
        seed = layout.Seed;
        MaxHeight = MathF.Max(1f, layout.Height);
        Field = HeightsOf(layout);
        Tiles = MeshFactory.TerrainTiles(Field, GrainTile, TileCells);
        foreach (Mesh tile in Tiles) Paint(tile);
        Grain = TextureFactory.Noise(128, Color4.White, new Color4(0.78f, 0.78f, 0.74f), layout.Seed, 8f);
        Detail = TextureFactory.Noise(128, new Color4(0.58f, 0.58f, 0.56f), new Color4(0.42f, 0.42f, 0.43f), layout.Seed + 1, 16f);
    }

    public HeightField Field { get; }

    /// <summary>The island's ground alone, without its meshes and textures: its shape sunk by the sea level.</summary>
    public static HeightField HeightsOf(LevelData.TerrainLayout layout)
    {
        HeightField field = IslandGenerator.Generate(layout.Size, layout.Resolution, MathF.Max(1f, layout.Height), layout.Seed);
        if (layout.SeaLevel == 0f) return field;
        float[] heights = field.Heights;
        for (int i = 0; i < heights.Length; i++) heights[i] -= layout.SeaLevel;
        return field;
    }

    /// <summary>The ground's mesh in square tiles, so the view draws only the ones it sees.</summary>
    public Mesh[] Tiles { get; }

    /// <summary>Light grain that breaks up the painted colours, repeating every 40 units.</summary>
    public TextureData Grain { get; }

    /// <summary>
    /// Fine mottling for the ground close by, <see cref="DetailRepeats"/> times finer than the grain and grey about
    /// the middle, so it brightens and darkens by turns and, averaged by distance, leaves the colours as they are.
    /// </summary>
    public TextureData Detail { get; }

    public const float DetailRepeats = 7f;

    public float MaxHeight { get; }

    /// <summary>Side of the square field.</summary>
    public float Size => Field.Size.X;

    /// <summary>Ground height at a point, never below sea level.</summary>
    public float GroundOrSea(float x, float z) => MathF.Max(0f, Field.SampleHeight(x, z));

    /// <summary>
    /// The first dry ground met flying in from the field's edge towards the centre on a compass bearing (0 = +Z,
    /// 90 = +X), moved a little inland; the centre when that line never reaches land.
    /// </summary>
    public Vector3 FindBeach(float bearingDegrees)
    {
        (float sin, float cos) = MathF.SinCos(bearingDegrees * MathF.PI / 180f);
        var outward = new Vector2(sin, cos);
        float step = Field.CellSize * 0.5f;
        for (float distance = Size * 0.5f; distance > 0f; distance -= step)
        {
            Vector2 point = outward * distance;
            if (Field.SampleHeight(point.X, point.Y) < 0f) continue;
            Vector2 inland = outward * MathF.Max(0f, distance - InlandStep);
            return new Vector3(inland.X, GroundOrSea(inland.X, inland.Y), inland.Y);
        }
        Log.Error($"No land on bearing {bearingDegrees}; using the island's centre.");
        return new Vector3(0f, GroundOrSea(0f, 0f), 0f);
    }

    private void Paint(Mesh mesh)
    {
        var colours = new Color4[mesh.VertexCount];
        for (int i = 0; i < colours.Length; i++) colours[i] = GroundColour(mesh.Positions[i], mesh.Normals[i].Y);
        mesh.SetData(mesh.Positions, mesh.Normals, mesh.TexCoords, mesh.Indices, colours);
    }

    /// <summary>Blends by height and slope, with a little noise so no band is one flat colour.</summary>
    private Color4 GroundColour(Vector3 position, float normalY)
    {
        float height = position.Y;
        float speckle = Hash(position.X * 0.37f, position.Z * 0.37f) - 0.5f;
        if (height < ShoreFoamTop) return Shore(height, speckle, WetSand);
        Color4 lowland = Shade(look.Lowland, 1f + 0.16f * speckle + 0.1f * (Hash(position.X * 0.031f, position.Z * 0.031f) - 0.5f));
        lowland = Color4.Lerp(look.Beach, lowland, Smooth(BeachTop, GrassFrom, height));
        float rock = MathF.Max(
            Smooth(RockShareFrom * MaxHeight, RockShareFull * MaxHeight, height),
            1f - Smooth(SteepNormalY, FlatNormalY, normalY));
        Color4 ground = Color4.Lerp(lowland, Strata(height, speckle), rock * Smooth(BeachTop, GrassFrom, height));
        if (look.PeakShare <= 0f) return ground;
        float peakFrom = (1f - look.PeakShare) * MaxHeight;
        float peak = Smooth(peakFrom, peakFrom + 0.05f * MaxHeight, height) * Smooth(0.55f, 0.75f, normalY);
        return Color4.Lerp(ground, look.Peak, peak);
    }

    /// <summary>
    /// Under the sea the sand darkens with depth and takes on the sea's colour, so the shallows show lighter than the
    /// open water; at the waterline a broken band of foam.
    /// </summary>
    /// <summary>The colour of the deep sand at the field's border, which the sea bed past it continues.</summary>
    public Color4 SeaBedColour => Color4.Lerp(WetSand, look.Sea, 0.35f);

    /// <summary>Height of the field's border, all under the sea.</summary>
    public float SeaBedHeight => Field.SampleHeight(-Size * 0.5f, -Size * 0.5f);

    private Color4 WetSand => Shade(look.Beach, 0.62f);

    private Color4 Shore(float height, float speckle, Color4 wetSand)
    {
        Color4 shallows = Color4.Lerp(Color4.Lerp(wetSand, look.Sea, 0.35f), look.Beach, Smooth(-3f, 0f, height));
        float foam = Smooth(-0.9f, -0.2f, height) * (1f - Smooth(0.1f, ShoreFoamTop, height)) * (0.7f + 0.6f * speckle);
        return Color4.Lerp(shallows, Foam, Math.Clamp(foam, 0f, 1f));
    }

    /// <summary>Rock in lighter and darker layers, so a cliff shows its bedding instead of one grey slab.</summary>
    private Color4 Strata(float height, float speckle)
    {
        float band = Hash(MathF.Floor(height / StrataHeight), seed);
        return Shade(look.Rock, 0.78f + 0.4f * band + 0.12f * speckle);
    }

    private static Color4 Shade(Color4 colour, float factor) =>
        new(Math.Clamp(colour.R * factor, 0f, 1f), Math.Clamp(colour.G * factor, 0f, 1f), Math.Clamp(colour.B * factor, 0f, 1f), colour.A);

    /// <summary>A repeatable pseudo-random value in 0..1 for a point.</summary>
    private static float Hash(float x, float y)
    {
        float value = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.547f;
        return value - MathF.Floor(value);
    }

    private static float Smooth(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
