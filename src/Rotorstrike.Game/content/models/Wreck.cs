using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// Turns a model into its burnt-out wreck: colours scorched towards charcoal in uneven patches, some faces blown
/// out and the rest buckled a little. The result depends only on the model and the seed.
/// </summary>
internal static class Wreck
{
    private const float HoleShare = 0.12f;
    private const float BuckleDistance = 0.12f;
    private static readonly Color4 Soot = new(0.05f, 0.045f, 0.04f);
    private static readonly Color4 Ember = new(0.3f, 0.12f, 0.04f);

    public static Mesh Of(int seed, Mesh model)
    {
        int count = model.VertexCount;
        var positions = new Vector3[count];
        var colours = new Color4[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = model.Positions[i] + Buckle(seed, i);
            colours[i] = Scorch(model.Colors?[i] ?? Color4.White, Noise(seed, i, 3));
        }
        return new Mesh(positions, [.. model.Normals], [.. model.TexCoords], KeptTriangles(seed, model.Indices), colours);
    }

    private static Vector3 Buckle(int seed, int vertex) =>
        new Vector3(Noise(seed, vertex, 0) - 0.5f, -Noise(seed, vertex, 1), Noise(seed, vertex, 2) - 0.5f) * BuckleDistance;

    /// <summary>Mostly soot with a little of the old colour; now and then a glowing ember patch.</summary>
    private static Color4 Scorch(Color4 original, float patch)
    {
        Color4 burnt = Color4.Lerp(Soot, original * new Color4(0.5f, 0.46f, 0.42f), patch);
        return patch > 0.93f ? Color4.Lerp(burnt, Ember, 0.6f) : burnt;
    }

    private static ushort[] KeptTriangles(int seed, ushort[] indices)
    {
        var kept = new List<ushort>(indices.Length);
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (Noise(seed, i / 3, 7) < HoleShare) continue;
            kept.Add(indices[i]);
            kept.Add(indices[i + 1]);
            kept.Add(indices[i + 2]);
        }
        return [.. kept];
    }

    /// <summary>A repeatable value in 0..1 for one (seed, index, channel).</summary>
    private static float Noise(int seed, int index, int channel)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
