/*
 * Checks the generated primitives and terrain meshes for position, size, winding and normals.
 * Build maps each name in Primitives to a mesh, so one theory covers the rules they share, while
 * separate facts cover what is particular to a shape. The terrain tests compare meshes with the
 * height field they came from, and tiles with the single mesh of the same field.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Each name here needs a case in Build, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "open cylinder", "cone", "sphere", "plane" };

    private static Mesh Build(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 3f, 4f)),
        "cylinder" => MeshFactory.Cylinder(1f, 2f, 12),
        "open cylinder" => MeshFactory.Cylinder(1f, 2f, 12, capped: false),
        "cone" => MeshFactory.Cone(1f, 2f, 12),
        "sphere" => MeshFactory.Sphere(1.5f, 8, 12),
        "plane" => MeshFactory.Plane(10f, 6f, 5, 3),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_outwards_with_unit_normals(string name)
    {
        Mesh mesh = Build(name);

        Assert.NotEmpty(mesh.Indices);
        MeshAssert.FrontFacesFollowNormals(mesh);
        // The stored bounds must match the positions exactly, without padding.
        Assert.Equal(Bounds.FromPoints(mesh.Positions), mesh.Bounds);
    }

    [Fact]
    public void Box_has_four_vertices_a_face_with_outward_axis_normals()
    {
        var size = new Vector3(2f, 3f, 4f);
        Mesh box = MeshFactory.Box(size);

        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.Indices.Length);
        Assert.Equal(new Bounds(-size / 2f, size / 2f), box.Bounds);
        for (int i = 0; i < box.VertexCount; i++)
        {
            Vector3 n = box.Normals[i];
            // For a unit-length normal the absolute components add up to 1 only when it lies along
            // an axis.
            Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z));
            // Dividing by half the size maps the box to ±1, so a vertex on the face its normal
            // belongs to has a dot product of 1; an inward normal would give -1.
            Assert.Equal(1f, Vector3.Dot(box.Positions[i] * 2f / size, n), 1e-5f);
        }
    }

    [Fact]
    public void Sphere_normals_point_from_the_centre_through_each_vertex()
    {
        Mesh sphere = MeshFactory.Sphere(2.5f, 10, 16);

        for (int i = 0; i < sphere.VertexCount; i++)
        {
            Assert.Equal(2.5f, sphere.Positions[i].Length(), 1e-4f);
            Assert.True(Vector3.Distance(sphere.Positions[i] / 2.5f, sphere.Normals[i]) < 1e-5f);
        }
    }

    [Fact]
    public void Cylinder_and_cone_stand_centred_along_y()
    {
        // With 4 segments the rim has to have vertices on the x and z axes for the bounds to reach
        // the full radius.
        Assert.Equal(new Bounds(new Vector3(-1f, -1.5f, -1f), new Vector3(1f, 1.5f, 1f)), MeshFactory.Cylinder(1f, 3f, 4).Bounds);
        Mesh cone = MeshFactory.Cone(1f, 3f, 16);
        Assert.Equal(1.5f, cone.Bounds.Max.Y, 1e-5f);
        Assert.Equal(-1.5f, cone.Bounds.Min.Y, 1e-5f);
    }

    [Fact]
    public void Terrain_vertices_sit_on_the_field_samples()
    {
        var field = new HeightField(5, 4, 2f, new Vector2(-3f, 7f));
        // The heights differ along x and z and include a mixed term, so swapped axes or a wrong
        // row stride would show up.
        for (int z = 0; z < field.Depth; z++)
            for (int x = 0; x < field.Width; x++)
                field.SetHeight(x, z, x * 1.5f - z * z + 0.25f * x * z);

        Mesh terrain = MeshFactory.Terrain(field);

        Assert.Equal(field.Width * field.Depth, terrain.VertexCount);
        for (int z = 0; z < field.Depth; z++)
            for (int x = 0; x < field.Width; x++)
                Assert.Equal(field.SamplePosition(x, z), terrain.Positions[z * field.Width + x]);
        MeshAssert.FrontFacesFollowNormals(terrain);
    }

    [Fact]
    public void Terrain_too_big_for_one_mesh_thins_out_but_keeps_the_far_edges()
    {
        // The grid has 301 · 260 = 78,260 samples, and an uneven number of them on each side, so
        // thinning by a plain stride could miss the last row or column.
        var field = new HeightField(301, 260, 1f, Vector2.Zero);
        // Marks the far corner, so that losing it would change both the bounds and the last
        // vertex.
        field.SetHeight(300, 259, 9f);

        Mesh terrain = MeshFactory.Terrain(field);

        Assert.True(terrain.VertexCount <= Mesh.MaxVertices);
        Assert.Equal(new Vector3(300f, 9f, 259f), terrain.Bounds.Max);
        Assert.Equal(new Vector3(300f, 9f, 259f), terrain.Positions[^1]);
    }

    /// <summary>Tiles of 3 cells over a 9 × 7-sample field: full tiles and a narrower last column.</summary>
    [Fact]
    public void Terrain_tiles_cover_the_field_once_and_meet_on_shared_edge_samples()
    {
        var field = new HeightField(9, 7, 2f, new Vector2(-3f, 7f));
        for (int z = 0; z < field.Depth; z++)
            for (int x = 0; x < field.Width; x++)
                field.SetHeight(x, z, x * 1.5f - z * z + 0.25f * x * z);
        Mesh whole = MeshFactory.Terrain(field, 4f);

        Mesh[] tiles = MeshFactory.TerrainTiles(field, 4f, 3);

        // 9 × 7 samples make 8 × 6 cells: columns of 3, 3 and 2 cells, and two rows of 3.
        Assert.Equal(3 * 2, tiles.Length);
        int triangles = 0;
        var samples = new HashSet<Vector3>();
        foreach (Mesh tile in tiles)
        {
            triangles += tile.TriangleCount;
            for (int i = 0; i < tile.VertexCount; i++)
            {
                // No two samples share x and z, so a position identifies exactly one vertex of the
                // whole mesh.
                int same = Array.IndexOf(whole.Positions, tile.Positions[i]);
                Assert.True(same >= 0, $"tile vertex {tile.Positions[i]} is not a field sample");
                // Normals at a tile's edge must take in the neighbouring tile's slope, as the
                // whole mesh does, or the lighting would show a seam.
                Assert.Equal(whole.Normals[same], tile.Normals[i]);
                Assert.Equal(whole.TexCoords[same], tile.TexCoords[i]);
                samples.Add(tile.Positions[i]);
            }
            MeshAssert.FrontFacesFollowNormals(tile);
        }
        // Together these two rule out gaps and double cover: the triangle total matches the whole
        // mesh, and the set, which merges shared edge samples, holds each field sample once.
        Assert.Equal(whole.TriangleCount, triangles);
        Assert.Equal(whole.VertexCount, samples.Count);
    }
}
