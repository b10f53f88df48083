using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// A solid contact as one side sees it: the other collider and where they touch. The physics world reuses these
/// objects once their contact has ended, so keep the values you need (a <see cref="ContactPoint"/> is a value),
/// not the object itself.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] contacts = new ContactPoint[4];

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other side's node: the one carrying its rigid body, or the collider's own node.</summary>
    public Transform Transform => Collider.AttachedBody?.Transform ?? Collider.Transform;

    /// <summary>The other side's object: the one carrying its rigid body, or the collider's own object.</summary>
    public SceneObject SceneObject => Transform.SceneObject;

    public Rigidbody? Rigidbody => Collider.AttachedBody;

    /// <summary>The other side's velocity relative to this side's, just before they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Begin(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[ContactCount++] = contact;
    }
}
