namespace Rotorstrike.Platform.Physics;

/// <summary>
/// The stable order of query results: nearest first, then by the colliders' creation order. The orders are delegates
/// made once, since sorting a list by a comparer object makes a new delegate on every sort.
/// </summary>
internal static class QueryOrder
{
    public static readonly Comparison<RaycastHit> Hits = CompareHits;

    public static readonly Comparison<Collider> Colliders = CompareColliders;

    private static int CompareHits(RaycastHit x, RaycastHit y)
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    }

    private static int CompareColliders(Collider x, Collider y) => x.Id.CompareTo(y.Id);
}
