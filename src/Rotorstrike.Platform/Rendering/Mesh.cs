using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Triangle geometry in local space: right-handed, Y up, counter-clockwise front faces seen from outside.
/// Indices are 16-bit, so a mesh holds at most <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices, Color4[]? colors = null)
    {
        SetData(positions, normals, texCoords, indices, colors);
    }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] TexCoords { get; private set; } = [];

    /// <summary>Per-vertex colours, or null when the mesh takes its colour from the renderer alone.</summary>
    public Color4[]? Colors { get; private set; }

    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get; private set; } = [];

    public Bounds Bounds { get; private set; }

    /// <summary>Starts at 1 and grows each time the data changes, so a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces all vertex and index data.</summary>
    /// <exception cref="ArgumentException">The arrays disagree in length, an index is out of range, or there are too many vertices.</exception>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices, Color4[]? colors = null)
    {
        Validate(positions, normals, texCoords, indices, colors);
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        Colors = colors;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place: refreshes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Positions);
        Version++;
    }

    private static void Validate(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices, Color4[]? colors)
    {
        int count = positions.Length;
        if (count > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {count}.", nameof(positions));
        if (normals.Length != count || texCoords.Length != count || (colors != null && colors.Length != count))
            throw new ArgumentException($"Vertex arrays differ in length (positions {count}, normals {normals.Length}, " +
                $"texture coordinates {texCoords.Length}, colours {colors?.Length.ToString() ?? "none"}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.", nameof(indices));
        foreach (ushort index in indices)
        {
            if (index >= count)
                throw new ArgumentException($"Index {index} is out of range for {count} vertices.", nameof(indices));
        }
    }
}
