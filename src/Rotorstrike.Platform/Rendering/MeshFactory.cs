using Rotorstrike.Platform.Diagnostics;
using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Builds primitive meshes centred on the origin. Detail counts are clamped to what a 16-bit indexed mesh can hold.
/// </summary>
public static class MeshFactory
{
    private const int MaxRoundSegments = 1024;
    private const int MaxSphereDetail = 255;
    private const int MaxPlaneCells = 255;

    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    ];

    private static readonly Vector2[] QuadCorners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];

    /// <summary>A box with four vertices per face so each face has its own normal and a full 0..1 texture.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        var writer = new MeshWriter(24, 36);
        foreach ((Vector3 normal, Vector3 up) in BoxFaces)
        {
            Vector3 right = Vector3.Cross(up, normal);
            int first = writer.VertexCount;
            foreach (Vector2 corner in QuadCorners)
            {
                Vector3 position = (normal + right * corner.X + up * corner.Y) * half;
                writer.Vertex(position, normal, new Vector2((corner.X + 1f) * 0.5f, (1f - corner.Y) * 0.5f));
            }
            writer.Quad(first, first + 1, first + 2, first + 3);
        }
        return writer.ToMesh();
    }

    /// <summary>A cylinder along Y from -height/2 to +height/2 with smooth sides.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, bool capped = true)
    {
        segments = Argument.Clamp(segments, 3, MaxRoundSegments, "Segment count");
        radius = MathF.Abs(radius);
        float halfHeight = MathF.Abs(height) * 0.5f;
        int capVertices = capped ? 2 * (segments + 1) : 0;
        int capIndices = capped ? 6 * segments : 0;
        var writer = new MeshWriter(2 * (segments + 1) + capVertices, 6 * segments + capIndices);
        AddSide(writer, radius, radius, halfHeight, segments, pointed: false);
        if (capped)
        {
            AddCap(writer, radius, halfHeight, segments, facingUp: true);
            AddCap(writer, radius, -halfHeight, segments, facingUp: false);
        }
        return writer.ToMesh();
    }

    /// <summary>A cone along Y with its base at -height/2 and its tip at +height/2, base closed.</summary>
    public static Mesh Cone(float radius, float height, int segments)
    {
        segments = Argument.Clamp(segments, 3, MaxRoundSegments, "Segment count");
        radius = MathF.Abs(radius);
        float halfHeight = MathF.Abs(height) * 0.5f;
        var writer = new MeshWriter(2 * (segments + 1) + segments + 1, 3 * segments + 3 * segments);
        AddSide(writer, radius, 0f, halfHeight, segments, pointed: true);
        AddCap(writer, radius, -halfHeight, segments, facingUp: false);
        return writer.ToMesh();
    }

    /// <summary>A UV sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int rings, int segments)
    {
        rings = Argument.Clamp(rings, 2, MaxSphereDetail, "Sphere ring count");
        segments = Argument.Clamp(segments, 3, MaxSphereDetail, "Sphere segment count");
        radius = MathF.Abs(radius);
        var writer = new MeshWriter((rings + 1) * (segments + 1), 6 * segments * (rings - 1));
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = (float)ring / rings;
            (float sinPolar, float cosPolar) = MathF.SinCos(v * MathF.PI);
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = (float)segment / segments;
                Vector3 normal = Radial(u) * sinPolar + Vector3.UnitY * cosPolar;
                writer.Vertex(normal * radius, normal, new Vector2(u, v));
            }
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int segment = 0; segment < segments; segment++)
            {
                int a = ring * (segments + 1) + segment;
                int b = a + segments + 1;
                if (ring != rings - 1) writer.Triangle(a, b, b + 1);
                if (ring != 0) writer.Triangle(a, b + 1, a + 1);
            }
        }
        return writer.ToMesh();
    }

    /// <summary>A flat grid in XZ facing up; the texture repeats once per cell.</summary>
    public static Mesh Plane(float width, float depth, int cellsX, int cellsZ)
    {
        cellsX = Argument.Clamp(cellsX, 1, MaxPlaneCells, "Plane cell count");
        cellsZ = Argument.Clamp(cellsZ, 1, MaxPlaneCells, "Plane cell count");
        var cellSize = new Vector2(MathF.Abs(width) / cellsX, MathF.Abs(depth) / cellsZ);
        var corner = new Vector2(-MathF.Abs(width) * 0.5f, -MathF.Abs(depth) * 0.5f);
        int columns = cellsX + 1, rows = cellsZ + 1;
        var writer = new MeshWriter(columns * rows, 6 * cellsX * cellsZ);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                Vector2 xz = corner + new Vector2(column, row) * cellSize;
                writer.Vertex(new Vector3(xz.X, 0f, xz.Y), Vector3.UnitY, new Vector2(column, row));
            }
        }
        writer.Grid(0, columns, rows);
        return writer.ToMesh();
    }

    /// <summary>
    /// The surface of a height field in world coordinates (place it at the origin), with smooth normals and a texture
    /// that repeats every <paramref name="uvTileSize"/> world units. A field with more samples than a mesh can hold is
    /// drawn with every n-th sample, always keeping the last row and column.
    /// </summary>
    public static Mesh Terrain(HeightField field, float uvTileSize = 16f)
    {
        uvTileSize = Argument.AtLeast(uvTileSize, 0.01f, "Terrain texture tile size");
        int step = TerrainStep(field.Width, field.Depth);
        if (step > 1)
            Log.Info($"Terrain of {field.Width} × {field.Depth} samples is too big for one mesh; keeping one sample in {step} along each side.");
        return TerrainWindow(field, uvTileSize, step, 0, 0, StepCount(field.Width, step), StepCount(field.Depth, step));
    }

    /// <summary>
    /// The terrain in square tiles of <paramref name="cellsPerTile"/> cells a side (fewer at the far edges), row by row
    /// from the field's low corner, every sample kept. Neighbouring tiles share their edge samples, normals and
    /// texture coordinates, so they meet without a seam; the renderer can leave out the tiles outside the view.
    /// </summary>
    public static Mesh[] TerrainTiles(HeightField field, float uvTileSize, int cellsPerTile)
    {
        uvTileSize = Argument.AtLeast(uvTileSize, 0.01f, "Terrain texture tile size");
        int cells = Math.Clamp(cellsPerTile, 1, (int)MathF.Sqrt(Mesh.MaxVertices) - 1);
        int across = (field.Width - 2) / cells + 1, down = (field.Depth - 2) / cells + 1;
        var tiles = new Mesh[across * down];
        for (int tileRow = 0; tileRow < down; tileRow++)
        {
            for (int tileColumn = 0; tileColumn < across; tileColumn++)
            {
                int x = tileColumn * cells, z = tileRow * cells;
                int columns = Math.Min(cells, field.Width - 1 - x) + 1, rows = Math.Min(cells, field.Depth - 1 - z) + 1;
                tiles[tileRow * across + tileColumn] = TerrainWindow(field, uvTileSize, 1, x, z, columns, rows);
            }
        }
        return tiles;
    }

    /// <summary><paramref name="columns"/> × <paramref name="rows"/> samples, one in <paramref name="step"/>, from sample (<paramref name="firstX"/>, <paramref name="firstZ"/>).</summary>
    private static Mesh TerrainWindow(HeightField field, float uvTileSize, int step, int firstX, int firstZ, int columns, int rows)
    {
        var writer = new MeshWriter(columns * rows, 6 * (columns - 1) * (rows - 1));
        for (int row = 0; row < rows; row++)
        {
            int z = Math.Min(firstZ + row * step, field.Depth - 1);
            for (int column = 0; column < columns; column++)
            {
                int x = Math.Min(firstX + column * step, field.Width - 1);
                Vector3 position = field.SamplePosition(x, z);
                writer.Vertex(position, field.Normal(position.X, position.Z),
                    new Vector2(position.X, position.Z) / uvTileSize);
            }
        }
        writer.Grid(0, columns, rows);
        return writer.ToMesh();
    }

    private static int TerrainStep(int width, int depth)
    {
        int step = 1;
        while ((long)StepCount(width, step) * StepCount(depth, step) > Mesh.MaxVertices) step++;
        return step;
    }

    private static int StepCount(int samples, int step) => (samples - 2) / step + 2;

    /// <summary>Unit vector in XZ at a fraction of a full turn, starting at +Z and turning towards +X.</summary>
    private static Vector3 Radial(float turn)
    {
        (float sin, float cos) = MathF.SinCos(turn * MathF.Tau);
        return new Vector3(sin, 0f, cos);
    }

    /// <summary>
    /// The side of a cylinder or, when <paramref name="pointed"/>, of a cone. Cone tips get one vertex per segment,
    /// turned to the middle of that segment, so the shading around the tip stays smooth.
    /// </summary>
    private static void AddSide(MeshWriter writer, float bottomRadius, float topRadius, float halfHeight, int segments, bool pointed)
    {
        float slope = bottomRadius - topRadius;
        int first = writer.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            float topU = pointed ? (i + 0.5f) / segments : u;
            Vector3 bottom = Radial(u), top = Radial(topU);
            writer.Vertex(bottom * bottomRadius - Vector3.UnitY * halfHeight, SideNormal(bottom, halfHeight, slope), new Vector2(u, 1f));
            writer.Vertex(top * topRadius + Vector3.UnitY * halfHeight, SideNormal(top, halfHeight, slope), new Vector2(topU, 0f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + 2 * i;
            if (pointed) writer.Triangle(a, a + 2, a + 1);
            else writer.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static Vector3 SideNormal(Vector3 radial, float halfHeight, float slope)
    {
        Vector3 normal = radial * (2f * halfHeight) + Vector3.UnitY * slope;
        return normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : radial;
    }

    private static void AddCap(MeshWriter writer, float radius, float y, int segments, bool facingUp)
    {
        Vector3 normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = writer.VertexCount;
        writer.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            Vector3 radial = Radial((float)i / segments);
            writer.Vertex(radial * radius + new Vector3(0f, y, 0f), normal,
                new Vector2(0.5f + radial.X * 0.5f, 0.5f - radial.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int rim = centre + 1 + i;
            int next = centre + 1 + (i + 1) % segments;
            if (facingUp) writer.Triangle(centre, rim, next);
            else writer.Triangle(centre, next, rim);
        }
    }
}
