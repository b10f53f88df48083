/*
 * Turns generated meshes into Raylib meshes the renderer can draw. TryGet screens out empty meshes
 * and passes the rest to the base cache, which calls Upload for a mesh it has not seen, Refresh
 * when VersionOf reports a different number, and Free once the copy is dropped. Uploading needs a
 * live window and GL context.
 */
using System.Numerics;
using Raylib_cs;
using Mesh = Rotorstrike.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>Meshes uploaded with positions, normals, texture coordinates, RGBA vertex colours and 16-bit indices.</summary>
internal sealed class GpuMeshCache : GpuResourceCache<Mesh, RlMesh>
{
    /// <summary>The uploaded copy of <paramref name="mesh"/>; false for a mesh without triangles.</summary>
    public bool TryGet(Mesh mesh, long frame, out RlMesh uploaded)
    {
        // An empty mesh never reaches the cache, so nothing is allocated for it and any earlier
        // copy is not marked as used this frame.
        uploaded = mesh.TriangleCount > 0 ? GetUploaded(mesh, frame) : default;
        return mesh.TriangleCount > 0;
    }

    protected override int VersionOf(Mesh source) => source.Version;

    protected override RlMesh Upload(Mesh source)
    {
        // The counts size every Alloc call below, so they must be set first.
        var gpu = new RlMesh(source.VertexCount, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        source.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        source.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        source.TexCoords.CopyTo(gpu.TexCoordsAs<Vector2>());
        source.Indices.CopyTo(gpu.IndicesAs<ushort>());
        WriteColors(source, gpu.ColorsAs<byte>());
        // False asks for static buffers: changed data arrives through Refresh, not by updating
        // these in place.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    protected override RlMesh Refresh(Mesh source, RlMesh current)
    {
        // The vertex and triangle counts may have changed, so the copy is rebuilt. UnloadMesh
        // releases both the GL buffers and the arrays allocated in Upload.
        Raylib.UnloadMesh(current);
        return Upload(source);
    }

    protected override void Free(RlMesh gpu) => Raylib.UnloadMesh(gpu);

    /// <summary>Vertex colours as RGBA bytes; white where the mesh has none.</summary>
    private static void WriteColors(Mesh mesh, Span<byte> target)
    {
        if (mesh.Colors is not { } colors)
        {
            // The shader multiplies by the vertex colour, so 255 in each channel leaves the tint
            // and texture unchanged.
            target.Fill(255);
            return;
        }
        for (int i = 0; i < colors.Length; i++)
        {
            (target[4 * i], target[4 * i + 1], target[4 * i + 2], target[4 * i + 3]) = colors[i].ToBytes();
        }
    }
}
