using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Gathers, for a short sweep, every shape it could meet along a segment: the triangles of the terrain cells the
/// segment (widened by a margin) crosses and the shapes of the other colliders the query sees. The broad-phase tree
/// holds thousands of terrain triangles, so a short query tests these few directly instead of walking the tree.
/// It gathers nothing when that would not pay: many cells, many other shapes, or a terrain turned in the world.
/// </summary>
internal sealed class NearbyShapes(LayerCollisionMatrix layers, List<Collider> colliders)
{
    /// <summary>
    /// Beyond these the tree walk is as quick. Measured per sweep against the walk: over up to 2 cells 2.3 us against
    /// 3.1, up to 6 cells 4.6 against 5.2.
    /// </summary>
    private const int MaxTerrainCells = 6;
    private const int MaxOtherShapes = 8;

    private readonly List<RigidBodyShape> shapes = new(2 * MaxTerrainCells + MaxOtherShapes);
    private readonly int[] cells = new int[MaxTerrainCells];

    /// <summary>
    /// The shapes near the segment from <paramref name="from"/> to <paramref name="to"/> that <paramref name="filter"/>
    /// accepts (valid until the next call), or null when the query should walk the tree.
    /// </summary>
    public List<RigidBodyShape>? Gather(in JVector from, in JVector to, float margin, in QueryFilter filter)
    {
        shapes.Clear();
        int others = 0;
        foreach (Collider collider in colliders)
        {
            if (!collider.InWorld || !filter.Accepts(collider, layers)) continue;
            if (collider is TerrainCollider terrain)
            {
                if (!GatherTerrain(terrain, from, to, margin)) return null;
                continue;
            }
            others += collider.Shapes.Count;
            if (others > MaxOtherShapes) return null;
            shapes.AddRange(collider.Shapes);
        }
        return shapes;
    }

    private bool GatherTerrain(TerrainCollider terrain, in JVector from, in JVector to, float margin)
    {
        if (terrain is not { Grid: { } grid, StandsAlone: true, OwnBody: { } body } || body.Orientation != JQuaternion.Identity) return false;
        JVector start = from - body.Position, end = to - body.Position;
        float widened = margin + 1e-2f + 1e-5f * (MathF.Abs(start.X) + MathF.Abs(start.Z) + MathF.Abs(end.X) + MathF.Abs(end.Z));
        int count = grid.CellsAlong(start.X, start.Z, end.X, end.Z, widened, cells);
        if (count < 0) return false;
        List<RigidBodyShape> triangles = terrain.Shapes;
        for (int i = 0; i < count; i++)
        {
            shapes.Add(triangles[cells[i]]);
            shapes.Add(triangles[cells[i] + 1]);
        }
        return true;
    }
}
