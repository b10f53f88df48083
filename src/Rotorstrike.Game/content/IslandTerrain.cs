using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A level's island: its height field, and a mesh painted in its biome's palette: sand at the water, grass inland,
/// banded rock up high and on steep slopes, snow above the snow line; under a light grain texture.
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

    /// <summary>Height of one light and one dark layer of rock.</summary>
    private const float RockBandHeight = 7f;

    /// <summary>Snow fades in over this many units about the snow line and only settles where the ground is this flat.</summary>
    private const float SnowFade = 6f;
    private const float SnowFlatFrom = 0.55f;
    private const float SnowFlatFull = 0.75f;

    private readonly Color4 wetSand, sand, grass, rock, rockBand, snow;
    private readonly float snowLine;

    public IslandTerrain(LevelData.TerrainLayout layout, LevelData.LookLayout? look = null)
    {
        look ??= new LevelData.LookLayout();
        wetSand = LevelData.LookLayout.Colour(look.WetSand);
        sand = LevelData.LookLayout.Colour(look.Sand);
        grass = LevelData.LookLayout.Colour(look.Grass);
        rock = LevelData.LookLayout.Colour(look.Rock);
        rockBand = LevelData.LookLayout.Colour(look.RockBand);
        snow = LevelData.LookLayout.Colour(look.Snow);
        MaxHeight = MathF.Max(1f, layout.Height);
        snowLine = look.SnowLine * MaxHeight;
        Field = IslandGenerator.Generate(layout.Size, layout.Resolution, MaxHeight, layout.Seed);
        Mesh = MeshFactory.Terrain(Field, GrainTile);
        Paint(Mesh);
        Grain = TextureFactory.Noise(128, Color4.White, new Color4(0.78f, 0.78f, 0.74f), layout.Seed, 8f);
    }

    public HeightField Field { get; }

    public Mesh Mesh { get; }

    /// <summary>Light grain that breaks up the painted colours, repeating every 40 units.</summary>
    public TextureData Grain { get; }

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
        for (int i = 0; i < colours.Length; i++) colours[i] = GroundColour(mesh.Positions[i].Y, mesh.Normals[i].Y);
        mesh.SetData(mesh.Positions, mesh.Normals, mesh.TexCoords, mesh.Indices, colours);
    }

    private Color4 GroundColour(float height, float normalY)
    {
        if (height < 0f) return Color4.Lerp(wetSand, sand, Smooth(-3f, 0f, height));
        Color4 lowland = Color4.Lerp(sand, grass, Smooth(BeachTop, GrassFrom, height));
        float rockShare = MathF.Max(
            Smooth(RockShareFrom * MaxHeight, RockShareFull * MaxHeight, height),
            1f - Smooth(SteepNormalY, FlatNormalY, normalY));
        Color4 ground = Color4.Lerp(lowland, RockColour(height, normalY), rockShare * Smooth(BeachTop, GrassFrom, height));
        float snowShare = Smooth(snowLine - SnowFade, snowLine + SnowFade, height) * Smooth(SnowFlatFrom, SnowFlatFull, normalY);
        return Color4.Lerp(ground, snow, snowShare);
    }

    /// <summary>Layered rock: bands of the light and dark rock by height, plainest on the steepest faces.</summary>
    private Color4 RockColour(float height, float normalY)
    {
        float layer = 0.5f + 0.5f * MathF.Sin(height * MathF.PI / RockBandHeight + MathF.Sin(height * 0.13f) * 2f);
        float banding = Smooth(0.35f, 0.8f, layer) * (0.55f + 0.45f * (1f - normalY));
        return Color4.Lerp(rock, rockBand, banding);
    }

    private static float Smooth(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
