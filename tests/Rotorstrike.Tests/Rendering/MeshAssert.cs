using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Rendering;

internal static class MeshAssert
{
    /// <summary>Every triangle turns its counter-clockwise front the way its vertex normals point, and normals are unit length.</summary>
    public static void FrontFacesFollowNormals(Mesh mesh)
    {
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            Vector3 face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Vector3 shading = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0f, $"Triangle {i / 3} ({a}, {b}, {c}) faces away from its normals.");
        }
    }
}
