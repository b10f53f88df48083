namespace Rotorstrike.Platform.Physics;

/// <summary>A contact that began or ended, waiting to be told to both sides.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, bool Begins) : IComparable<ContactEvent>
{
    /// <summary>Ends before beginnings, solid contacts before triggers, then by the colliders' creation order.</summary>
    public int CompareTo(ContactEvent other)
    {
        if (Begins != other.Begins) return Begins ? 1 : -1;
        if (Pair.IsTrigger != other.Pair.IsTrigger) return Pair.IsTrigger ? 1 : -1;
        return Pair.Key.CompareTo(other.Pair.Key);
    }
}
