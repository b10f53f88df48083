/*
 * Keeps a log of collision, trigger and mover callbacks for tests to compare after stepping. Each
 * callback appends text to one shared list, and collision enters and mover hits also store their
 * details in typed lists. Nothing is removed here, so a test clears a list itself to look at a
 * later phase alone.
 */
using System.Numerics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Physics;

/// <summary>Writes every contact call it receives as "kind:other object".</summary>
public sealed class ContactRecorder : Component, ICollisionHandler, ITriggerHandler, IMoverHitHandler
{
    public readonly List<string> Calls = new();
    public readonly List<ContactPoint> EnterContacts = new();
    public readonly List<Vector3> EnterVelocities = new();
    public readonly List<MoverHit> MoverHits = new();

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add("collision-enter:" + collision.Collider.SceneObject.Name);
        EnterVelocities.Add(collision.RelativeVelocity);
        // Contacts of successive enters pile up in one flat list, with no mark of which collision
        // each came from.
        for (int i = 0; i < collision.ContactCount; i++) EnterContacts.Add(collision.GetContact(i));
    }

    public void OnCollisionExit(Collision collision) => Calls.Add("collision-exit:" + collision.Collider.SceneObject.Name);

    public void OnTriggerEnter(Collider other) => Calls.Add("trigger-enter:" + other.SceneObject.Name);

    public void OnTriggerExit(Collider other) => Calls.Add("trigger-exit:" + other.SceneObject.Name);

    public void OnMoverHit(MoverHit hit)
    {
        Calls.Add("mover-hit:" + hit.SceneObject.Name);
        MoverHits.Add(hit);
    }
}
