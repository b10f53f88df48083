/*
 * Adds up collision enters, exits and contact points in plain integer fields, so that
 * PooledBodyTests can compare both sides of a contact while it measures allocated bytes.
 */
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Physics;

/// <summary>Counts contact calls without allocating, for allocation checks.</summary>
public sealed class ContactCounter : Component, ICollisionHandler
{
    public int Enters;
    public int Exits;
    public int ContactPoints;

    public void OnCollisionEnter(Collision collision)
    {
        Enters++;
        ContactPoints += collision.ContactCount;
    }

    public void OnCollisionExit(Collision collision) => Exits++;
}
