/*
 * Builds models from factory meshes and checks how the builder merges vertices, indices, bounds
 * and colours, with MeshAssert confirming that triangles still face along their normals.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Parts_are_moved_tinted_and_indexed_after_each_other()
    {
        Mesh cube = MeshFactory.Box(Vector3.One);
        var tint = new Color4(0.5f, 0.25f, 1f);

        Mesh model = new MeshBuilder()
            .Add(cube, Matrix4x4.Identity, Color4.White)
            .Add(cube, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), tint)
            .Build();

        Assert.Equal(48, model.VertexCount);
        Assert.Equal(72, model.Indices.Length);
        // The second cube is scaled to ±1 and then moved by 10, so it spans 9 to 11 on x; joined
        // with the first cube's ±0.5 this gives -0.5 to 11.
        Assert.Equal(new Bounds(new Vector3(-0.5f, -1f, -1f), new Vector3(11f, 1f, 1f)), model.Bounds);
        Assert.Equal(Color4.White, model.Colors![0]);
        Assert.Equal(tint, model.Colors[47]);
        // The first box owns vertices 0 to 23 and indices 0 to 35, so the second box's indices
        // must be shifted by 24.
        Assert.All(model.Indices[36..], index => Assert.InRange(index, 24, 47));
        MeshAssert.FrontFacesFollowNormals(model);
    }

    /// <summary>
    /// One negative factor mirrors the part and reverses its winding, so the triangles must be
    /// turned back; two negative factors cancel out and the winding must stay.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, 3f, 0.5f)]
    [InlineData(-2f, -1f, 1f)]
    public void Scaled_or_mirrored_parts_still_face_outwards(float x, float y, float z)
    {
        Matrix4x4 transform = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f);

        Mesh model = new MeshBuilder().Add(MeshFactory.Sphere(1f, 8, 12), transform, Color4.Red).Build();

        MeshAssert.FrontFacesFollowNormals(model);
    }

    [Fact]
    public void Vertex_colours_of_a_part_are_multiplied_by_its_tint()
    {
        Mesh red = new MeshBuilder().Add(MeshFactory.Box(Vector3.One), Matrix4x4.Identity, Color4.Red).Build();

        Mesh model = new MeshBuilder().Add(red, Matrix4x4.Identity, Color4.White.WithAlpha(0.5f)).Build();

        Assert.All(model.Colors!, c => Assert.Equal(new Color4(1f, 0f, 0f, 0.5f), c));
    }
}
