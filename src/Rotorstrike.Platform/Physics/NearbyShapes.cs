using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Gathers, for a short query, every shape it could meet along a segment: the triangles of the terrain cells the
/// segment (widened by a margin) crosses and the shapes of the other colliders the query sees. The broad-phase tree
/// holds thousands of terrain triangles, so a short query tests these few directly instead of walking the tree.
/// It gathers nothing when that would not pay: many cells, many other shapes, or a terrain turned in the world.
/// The world's colliders are listed here by layer, so a query looks only at the layers it sees.
/// </summary>
internal sealed class NearbyShapes(LayerCollisionMatrix layers)
{
    /// <summary>
    /// Beyond these the tree walk is as quick. Measured per sweep against the walk: over up to 2 cells 2.3 us against
    /// 3.1, up to 6 cells 4.6 against 5.2.
    /// </summary>
    private const int MaxTerrainCells = 6;
    private const int MaxOtherShapes = 8;

    private readonly List<RigidBodyShape> shapes = new(2 * MaxTerrainCells + MaxOtherShapes);
    private readonly int[] cells = new int[MaxTerrainCells];
    private readonly List<Collider>[] byLayer = Enumerable.Range(0, 32).Select(_ => new List<Collider>()).ToArray();
    private readonly int[] waiting = new int[32];

    /// <summary>Lists a collider that joins the world under its object's layer.</summary>
    public void Add(Collider collider)
    {
        collider.ListedLayer = collider.SceneObject.Layer;
        byLayer[collider.ListedLayer].Add(collider);
    }

    public void Remove(Collider collider) => byLayer[collider.ListedLayer].Remove(collider);

    /// <summary>Lists a collider again under the layer its object has moved to.</summary>
    public void Relist(Collider collider)
    {
        Remove(collider);
        Add(collider);
    }

    /// <summary>Counts a switched-off collider made ready for play, so its layer's list has room for it.</summary>
    public void Expect(Collider collider) => waiting[collider.SceneObject.Layer]++;

    /// <summary>Gives each layer's list room for the colliders expected to join it.</summary>
    public void MakeRoom()
    {
        for (int layer = 0; layer < byLayer.Length; layer++) byLayer[layer].EnsureCapacity(byLayer[layer].Count + waiting[layer]);
    }

    public void Clear()
    {
        foreach (List<Collider> listed in byLayer) listed.Clear();
    }

    /// <summary>
    /// The shapes near the segment from <paramref name="from"/> to <paramref name="to"/> that <paramref name="filter"/>
    /// accepts (valid until the next call), or null when the query should walk the tree.
    /// </summary>
    public List<RigidBodyShape>? Gather(in JVector from, in JVector to, float margin, in QueryFilter filter)
    {
        shapes.Clear();
        int others = 0;
        for (uint mask = (uint)filter.LayerMask; mask != 0; mask &= mask - 1)
        {
            foreach (Collider collider in byLayer[BitOperations.TrailingZeroCount(mask)])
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
