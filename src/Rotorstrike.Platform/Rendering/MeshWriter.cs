using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>Fills preallocated vertex and index arrays for the mesh factory.</summary>
internal sealed class MeshWriter
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] texCoords;
    private readonly ushort[] indices;
    private int indexCount;

    public MeshWriter(int vertexCapacity, int indexCapacity)
    {
        positions = new Vector3[vertexCapacity];
        normals = new Vector3[vertexCapacity];
        texCoords = new Vector2[vertexCapacity];
        indices = new ushort[indexCapacity];
    }

    public int VertexCount { get; private set; }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        int index = VertexCount++;
        positions[index] = position;
        normals[index] = normal;
        texCoords[index] = texCoord;
        return index;
    }

    public void Triangle(int a, int b, int c)
    {
        indices[indexCount++] = (ushort)a;
        indices[indexCount++] = (ushort)b;
        indices[indexCount++] = (ushort)c;
    }

    /// <summary>Two triangles over a quad whose corners run counter-clockwise seen from its front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Triangles over a grid of vertices written row by row from <paramref name="first"/>, rows along +Z and columns
    /// along +X, front faces up.
    /// </summary>
    public void Grid(int first, int columns, int rows)
    {
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < columns - 1; column++)
            {
                int a = first + row * columns + column;
                Quad(a, a + columns, a + columns + 1, a + 1);
            }
        }
    }

    public Mesh ToMesh()
    {
        if (VertexCount != positions.Length || indexCount != indices.Length)
            throw new InvalidOperationException(
                $"Mesh writer filled {VertexCount}/{positions.Length} vertices and {indexCount}/{indices.Length} indices.");
        return new Mesh(positions, normals, texCoords, indices);
    }
}
