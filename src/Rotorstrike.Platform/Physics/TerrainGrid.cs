using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Where a terrain collider's triangles lie in its body's frame: the X of each sample column and the Z of each sample
/// row, both increasing, and two triangles per cell, row by row, in the order the collider made them.
/// </summary>
internal sealed class TerrainGrid
{
    private readonly float[] columns;
    private readonly float[] rows;

    private TerrainGrid(float[] columns, float[] rows)
    {
        this.columns = columns;
        this.rows = rows;
    }

    /// <summary>The grid of vertices laid out row by row, or null when its lines do not increase or its triangles are not two per cell.</summary>
    public static TerrainGrid? Of(JVector[] vertices, int columnCount, int rowCount, int triangleCount)
    {
        if (triangleCount != 2 * (columnCount - 1) * (rowCount - 1)) return null;
        var columns = new float[columnCount];
        var rows = new float[rowCount];
        for (int column = 0; column < columnCount; column++) columns[column] = vertices[column].X;
        for (int row = 0; row < rowCount; row++) rows[row] = vertices[row * columnCount].Z;
        return Increasing(columns) && Increasing(rows) ? new TerrainGrid(columns, rows) : null;
    }

    /// <summary>
    /// Collects into <paramref name="cells"/> (as first-triangle indices) every cell whose footprint, widened by
    /// <paramref name="margin"/>, the segment from (<paramref name="x0"/>, <paramref name="z0"/>) to
    /// (<paramref name="x1"/>, <paramref name="z1"/>) crosses, one column of cells at a time. Returns how many, or -1
    /// when they would not fit.
    /// </summary>
    public int CellsAlong(float x0, float z0, float x1, float z1, float margin, Span<int> cells)
    {
        float minX = MathF.Min(x0, x1) - margin, maxX = MathF.Max(x0, x1) + margin;
        if (maxX < columns[0] || minX > columns[^1]) return 0;
        int count = 0;
        for (int column = CellAt(columns, minX), last = CellAt(columns, maxX); column <= last; column++)
        {
            // The stretch of the segment over this column's widened span, and the rows it crosses there.
            float spanMin = MathF.Max(columns[column] - margin, minX), spanMax = MathF.Min(columns[column + 1] + margin, maxX);
            (float zA, float zB) = MathF.Abs(x1 - x0) < 1e-6f ? (z0, z1) : (ZAt(x0, z0, x1, z1, spanMin), ZAt(x0, z0, x1, z1, spanMax));
            float minZ = MathF.Min(zA, zB) - margin, maxZ = MathF.Max(zA, zB) + margin;
            if (maxZ < rows[0] || minZ > rows[^1]) continue;
            for (int row = CellAt(rows, minZ), lastRow = CellAt(rows, maxZ); row <= lastRow; row++)
            {
                if (count == cells.Length) return -1;
                cells[count++] = FirstTriangle(column, row);
            }
        }
        return count;
    }

    /// <summary>Z of the segment's line at <paramref name="x"/>, held to the segment.</summary>
    private static float ZAt(float x0, float z0, float x1, float z1, float x) => z0 + (z1 - z0) * Math.Clamp((x - x0) / (x1 - x0), 0f, 1f);

    /// <summary>The index of the first of the two triangles of a cell.</summary>
    private int FirstTriangle(int column, int row) => 2 * (row * (columns.Length - 1) + column);

    /// <summary>The cell (counted from 0, one fewer than the lines) whose span holds <paramref name="value"/>, clamped to the grid.</summary>
    private static int CellAt(float[] lines, float value)
    {
        int low = 0, high = lines.Length - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (lines[middle] <= value) low = middle;
            else high = middle - 1;
        }
        return Math.Min(low, lines.Length - 2);
    }

    private static bool Increasing(float[] lines)
    {
        for (int i = 1; i < lines.Length; i++)
            if (!(lines[i] > lines[i - 1])) return false;
        return true;
    }
}
