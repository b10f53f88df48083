using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>One triangle of a terrain mesh, tagged with its terrain collider.</summary>
internal sealed class TerrainTriangleShape(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    /// <summary>How far outside its edges, in barycentric terms, a ray still counts as hitting the triangle.</summary>
    private const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = collider;

    /// <summary>
    /// Ray against the triangle's front face, edges included: a ray through a shared edge or vertex of the terrain
    /// grid hits the ground instead of slipping between the triangles that meet there.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        TriangleMesh.Triangle triangle = Mesh.Indices[Index];
        JVector a = Mesh.Vertices[triangle.IndexA];
        JVector edge1 = Mesh.Vertices[triangle.IndexB] - a;
        JVector edge2 = Mesh.Vertices[triangle.IndexC] - a;
        JVector face = JVector.Cross(edge1, edge2);
        if (JVector.Dot(face, direction) >= 0f) return false;

        JVector p = JVector.Cross(direction, edge2);
        float inverse = 1f / JVector.Dot(edge1, p);
        JVector fromA = origin - a;
        float u = JVector.Dot(fromA, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = JVector.Cross(fromA, edge1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = JVector.Dot(edge2, q) * inverse;
        if (t < 0f) return false;

        lambda = t;
        normal = JVector.Normalize(face);
        return true;
    }
}
