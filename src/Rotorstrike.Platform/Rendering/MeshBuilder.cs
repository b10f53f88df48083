using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Composes one vertex-coloured mesh from transformed, tinted parts, for models such as a helicopter or a turret.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<Color4> colors = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>
    /// Appends <paramref name="part"/> moved by <paramref name="transform"/> (part space to model space). Its vertex
    /// colours, or white when it has none, are tinted by <paramref name="colour"/>. A mirroring transform keeps the
    /// faces pointing outwards.
    /// </summary>
    /// <exception cref="InvalidOperationException">The model would exceed <see cref="Mesh.MaxVertices"/>.</exception>
    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color4 colour)
    {
        int offset = positions.Count;
        if (offset + part.VertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException(
                $"Adding {part.VertexCount} vertices to {offset} would exceed {Mesh.MaxVertices} in one mesh.");
        Matrix4x4 normalTransform = NormalTransform(transform);
        for (int i = 0; i < part.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(part.Positions[i], transform));
            normals.Add(TransformNormal(part.Normals[i], normalTransform));
            texCoords.Add(part.TexCoords[i]);
            colors.Add(part.Colors is { } partColors ? partColors[i] * colour : colour);
        }
        AddIndices(part.Indices, offset, mirrored: transform.GetDeterminant() < 0f);
        return this;
    }

    public Mesh Build() => new([.. positions], [.. normals], [.. texCoords], [.. indices], [.. colors]);

    private void AddIndices(ushort[] partIndices, int offset, bool mirrored)
    {
        for (int i = 0; i < partIndices.Length; i += 3)
        {
            indices.Add((ushort)(partIndices[i] + offset));
            indices.Add((ushort)(partIndices[mirrored ? i + 2 : i + 1] + offset));
            indices.Add((ushort)(partIndices[mirrored ? i + 1 : i + 2] + offset));
        }
    }

    /// <summary>The inverse transpose, which keeps normals perpendicular to surfaces under non-uniform scale.</summary>
    private static Matrix4x4 NormalTransform(Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;

    private static Vector3 TransformNormal(Vector3 normal, Matrix4x4 normalTransform)
    {
        Vector3 turned = Vector3.TransformNormal(normal, normalTransform);
        return turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : normal;
    }
}
