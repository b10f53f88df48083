namespace Rotorstrike.Platform.Physics;

/// <summary>Two colliders in contact (solid or trigger), <see cref="A"/> being the older one. Pooled by the tracker.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;
    public int Stamp;

    /// <summary>The step in which the contact began.</summary>
    public int BeganAt;

    /// <summary>The rigid bodies the colliders belonged to when the contact began; their objects hear about it too.</summary>
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>What <see cref="A"/>'s side hears about <see cref="B"/>.</summary>
    public readonly Collision ForA = new();

    /// <summary>What <see cref="B"/>'s side hears about <see cref="A"/>.</summary>
    public readonly Collision ForB = new();

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool Involves(Collider collider) => A == collider || B == collider;
}
