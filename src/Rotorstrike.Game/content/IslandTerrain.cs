using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>
/// A level's island: its height field, and a mesh painted sand at the water, grass inland and rock up high and on steep
/// slopes, under a light grain texture.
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

    private static readonly Color4 WetSand = new(0.52f, 0.48f, 0.36f);
    private static readonly Color4 Sand = new(0.86f, 0.79f, 0.58f);
    private static readonly Color4 Grass = new(0.29f, 0.47f, 0.19f);
    private static readonly Color4 Rock = new(0.46f, 0.44f, 0.41f);

    public IslandTerrain(LevelData.TerrainLayout layout)
    {
        MaxHeight = MathF.Max(1f, layout.Height);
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
        if (height < 0f) return Color4.Lerp(WetSand, Sand, Smooth(-3f, 0f, height));
        Color4 lowland = Color4.Lerp(Sand, Grass, Smooth(BeachTop, GrassFrom, height));
        float rock = MathF.Max(
            Smooth(RockShareFrom * MaxHeight, RockShareFull * MaxHeight, height),
            1f - Smooth(SteepNormalY, FlatNormalY, normalY));
        return Color4.Lerp(lowland, Rock, rock * Smooth(BeachTop, GrassFrom, height));
    }

    private static float Smooth(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
