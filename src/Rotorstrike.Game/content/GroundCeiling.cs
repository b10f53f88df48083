using System.Numerics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// The highest point of the island's ground over square blocks of its height field, so that a small box well clear
/// of it is known to miss the terrain without a physics query. It stands for the terrain collider it was made from:
/// every triangle of that collider has its corners on height samples, at most one sample step apart.
/// </summary>
public sealed class GroundCeiling : SceneSystem
{
    /// <summary>Height samples along a side of one block.</summary>
    public const int BlockSamples = 2;

    /// <summary>How far above the highest corner a box must stay to count as clear, for the queries' own tolerance.</summary>
    public const float Margin = 0.5f;

    private HeightField? field;
    private float[] highest = [];
    private int blocksX;
    private int blocksZ;

    /// <summary>How far past a box a triangle touching it may have its corners.</summary>
    private float reach;

    /// <summary>Samples between two corners of the collider's triangles.</summary>
    private int step;

    /// <summary>
    /// Takes the height of <paramref name="terrain"/>'s field as it is now. A terrain that is moved, turned, scaled or
    /// offset from its object is not covered: every box then counts as near the ground.
    /// </summary>
    public void Cover(TerrainCollider terrain)
    {
        field = null;
        Transform placed = terrain.Transform;
        if (terrain.HeightField is not { } source || placed.Position != Vector3.Zero || placed.Rotation != Quaternion.Identity ||
            placed.LossyScale != Vector3.One || terrain.Center != Vector3.Zero) return;
        blocksX = (source.Width - 2) / BlockSamples + 1;
        blocksZ = (source.Depth - 2) / BlockSamples + 1;
        highest = new float[blocksX * blocksZ];
        for (int bz = 0; bz < blocksZ; bz++)
            for (int bx = 0; bx < blocksX; bx++)
                highest[bz * blocksX + bx] = HighestSample(source, bx * BlockSamples, bz * BlockSamples);
        step = Math.Max(1, terrain.SampleStep);
        reach = step * source.CellSize;
        field = source;
    }

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> is certainly clear of the ground.</summary>
    public bool IsClear(Vector3 min, Vector3 max) => Top(min.X, min.Z, max.X, max.Z) < min.Y;

    /// <summary>
    /// A height no point of the ground over the flat box from (<paramref name="minX"/>, <paramref name="minZ"/>) to
    /// (<paramref name="maxX"/>, <paramref name="maxZ"/>) reaches, <see cref="Margin"/> included; infinity for a
    /// terrain not covered.
    /// </summary>
    public float Top(float minX, float minZ, float maxX, float maxZ)
    {
        if (field is not { } ground) return float.PositiveInfinity;
        int x0 = SampleIndex(minX - reach - ground.Origin.X, ground.Width) / BlockSamples;
        int x1 = Math.Min(SampleIndex(maxX + reach - ground.Origin.X, ground.Width) / BlockSamples, blocksX - 1);
        int z0 = SampleIndex(minZ - reach - ground.Origin.Y, ground.Depth) / BlockSamples;
        int z1 = Math.Min(SampleIndex(maxZ + reach - ground.Origin.Y, ground.Depth) / BlockSamples, blocksZ - 1);
        float top = float.NegativeInfinity;
        for (int bz = z0; bz <= z1; bz++)
            for (int bx = x0; bx <= x1; bx++)
                top = MathF.Max(top, highest[bz * blocksX + bx]);
        return top + Margin;
    }

    /// <summary>
    /// A height the ground straight under (<paramref name="x"/>, <paramref name="z"/>) does not reach, <see cref="Margin"/>
    /// included: the highest corner of the triangles' cells there (both cells where the point lies on or near their
    /// border); infinity for a terrain not covered.
    /// </summary>
    public float TopAt(float x, float z)
    {
        if (field is not { } ground) return float.PositiveInfinity;
        (int firstColumn, int lastColumn) = Cells((x - ground.Origin.X) / ground.CellSize, ground.Width);
        (int firstRow, int lastRow) = Cells((z - ground.Origin.Y) / ground.CellSize, ground.Depth);
        float top = float.NegativeInfinity;
        for (int row = firstRow; row <= lastRow + 1; row++)
            for (int column = firstColumn; column <= lastColumn + 1; column++)
                top = MathF.Max(top, ground.GetHeight(Math.Min(column * step, ground.Width - 1), Math.Min(row * step, ground.Depth - 1)));
        return top + Margin;
    }

    /// <summary>The triangles' cells along one side that hold a grid coordinate or lie within a hundredth of a sample of it, clamped to the field.</summary>
    private (int First, int Last) Cells(float coordinate, int samples)
    {
        int cells = (samples - 2) / step + 1;
        return (CellIndex(coordinate - 0.01f, cells), CellIndex(coordinate + 0.01f, cells));
    }

    private int CellIndex(float coordinate, int cells)
    {
        float cell = coordinate / step;
        if (!(cell > 0f)) return 0;
        return cell >= cells - 1 ? cells - 1 : (int)cell;
    }

    /// <summary>The sample at or beyond an offset from the field's origin, clamped to the field.</summary>
    private int SampleIndex(float offset, int samples)
    {
        float index = offset / field!.CellSize;
        if (!(index > 0f)) return 0;
        return index >= samples - 1 ? samples - 1 : (int)index;
    }

    /// <summary>The highest of the samples from (x, z) to one block further on each side, both ends included.</summary>
    private static float HighestSample(HeightField source, int x, int z)
    {
        float top = float.NegativeInfinity;
        int xEnd = Math.Min(x + BlockSamples, source.Width - 1), zEnd = Math.Min(z + BlockSamples, source.Depth - 1);
        for (int row = z; row <= zEnd; row++)
            for (int column = x; column <= xEnd; column++)
                top = MathF.Max(top, source.GetHeight(column, row));
        return top;
    }
}
