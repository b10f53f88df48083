using Jitter2.Collision.Shapes;

namespace Rotorstrike.Platform.Physics;

/// <summary>One triangle of a terrain mesh, tagged with its terrain collider.</summary>
internal sealed class TerrainTriangleShape(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
