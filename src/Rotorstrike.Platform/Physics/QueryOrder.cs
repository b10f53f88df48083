namespace Rotorstrike.Platform.Physics;

/// <summary>The stable order of query results: nearest first, then by the colliders' creation order.</summary>
internal sealed class QueryOrder : IComparer<RaycastHit>, IComparer<Collider>
{
    public static readonly QueryOrder Instance = new();

    public int Compare(RaycastHit x, RaycastHit y)
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    }

    public int Compare(Collider? x, Collider? y) => (x?.Id ?? 0).CompareTo(y?.Id ?? 0);
}
