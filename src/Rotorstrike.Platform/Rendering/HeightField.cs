using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// A regular grid of heights over the XZ plane. Sample (x, z) lies at <see cref="Origin"/> + (x, z) × <see cref="CellSize"/>;
/// heights are stored row by row, <c>Heights[z * Width + x]</c>.
/// </summary>
public sealed class HeightField
{
    /// <exception cref="ArgumentException">Fewer than 2 samples a side, a cell size that is not positive, or a heights array of the wrong length.</exception>
    public HeightField(int width, int depth, float cellSize, Vector2 origin, float[]? heights = null)
    {
        if (width < 2 || depth < 2)
            throw new ArgumentException($"A height field needs at least 2 × 2 samples, got {width} × {depth}.");
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentException($"Cell size must be a positive number, got {cellSize}.", nameof(cellSize));
        if (heights != null && heights.Length != width * depth)
            throw new ArgumentException($"Expected {width * depth} heights, got {heights.Length}.", nameof(heights));
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        Heights = heights ?? new float[width * depth];
    }

    /// <summary>Samples along X.</summary>
    public int Width { get; }

    /// <summary>Samples along Z.</summary>
    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>World X and Z of sample (0, 0).</summary>
    public Vector2 Origin { get; }

    public float[] Heights { get; }

    /// <summary>World extent along X and Z.</summary>
    public Vector2 Size => new((Width - 1) * CellSize, (Depth - 1) * CellSize);

    public float GetHeight(int x, int z) => Heights[z * Width + x];

    public void SetHeight(int x, int z, float height) => Heights[z * Width + x] = height;

    /// <summary>World position of sample (x, z).</summary>
    public Vector3 SamplePosition(int x, int z) =>
        new(Origin.X + x * CellSize, GetHeight(x, z), Origin.Y + z * CellSize);

    /// <summary>Bilinear height at a world position; outside the field the nearest edge continues flat.</summary>
    public float SampleHeight(float x, float z)
    {
        (int x0, float tx) = Cell((x - Origin.X) / CellSize, Width);
        (int z0, float tz) = Cell((z - Origin.Y) / CellSize, Depth);
        float near = Lerp(GetHeight(x0, z0), GetHeight(x0 + 1, z0), tx);
        float far = Lerp(GetHeight(x0, z0 + 1), GetHeight(x0 + 1, z0 + 1), tx);
        return Lerp(near, far, tz);
    }

    /// <summary>Upward unit normal of the surface at a world position, from height differences one cell either side.</summary>
    public Vector3 Normal(float x, float z)
    {
        float left = SampleHeight(x - CellSize, z), right = SampleHeight(x + CellSize, z);
        float back = SampleHeight(x, z - CellSize), front = SampleHeight(x, z + CellSize);
        return Vector3.Normalize(new Vector3(left - right, 2f * CellSize, back - front));
    }

    /// <summary>The cell holding a grid coordinate, clamped to the field, and the fraction across it.</summary>
    private static (int Index, float Fraction) Cell(float coordinate, int samples)
    {
        if (float.IsNaN(coordinate)) return (0, 0f);
        float clamped = Math.Clamp(coordinate, 0f, samples - 1);
        int index = Math.Min((int)clamped, samples - 2);
        return (index, clamped - index);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
