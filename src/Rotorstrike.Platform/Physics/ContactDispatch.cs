/*
 * Turns one contact event into handler calls, for side A of the pair first, then B. Each side
 * gathers its handlers into a shared static list, calls enter or exit on those still listening,
 * then empties the list. ContactTracker ignores delivery requests made during a delivery, so its
 * handlers do not refill a list being walked.
 */
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Tells both sides of a contact: the active, enabled handlers on each collider's object and, when the collider
/// belongs to a rigid body on another object, on the body's object too.
/// </summary>
internal static class ContactDispatch
{
    private static readonly List<ICollisionHandler> CollisionHandlers = new();
    private static readonly List<ITriggerHandler> TriggerHandlers = new();

    public static void Deliver(in ContactEvent contact)
    {
        ContactPair pair = contact.Pair;
        if (pair.IsTrigger)
        {
            // The bodies were recorded when the contact began, so an exit still reaches that
            // body's object after the collider has left it.
            Trigger(pair.A, pair.BodyA, pair.B, contact.Begins);
            Trigger(pair.B, pair.BodyB, pair.A, contact.Begins);
        }
        else
        {
            Collide(pair.A, pair.BodyA, pair.ForA, contact.Begins);
            Collide(pair.B, pair.BodyB, pair.ForB, contact.Begins);
        }
    }

    private static void Trigger(Collider self, Rigidbody? body, Collider other, bool begins)
    {
        Gather(self, body, TriggerHandlers);
        foreach (ITriggerHandler handler in TriggerHandlers)
        {
            // Checked just before each call, because an earlier handler may have disabled this
            // one.
            if (!IsListening(handler)) continue;
            if (begins) handler.OnTriggerEnter(other);
            else handler.OnTriggerExit(other);
        }
        TriggerHandlers.Clear();
    }

    private static void Collide(Collider self, Rigidbody? body, Collision collision, bool begins)
    {
        Gather(self, body, CollisionHandlers);
        foreach (ICollisionHandler handler in CollisionHandlers)
        {
            if (!IsListening(handler)) continue;
            if (begins) handler.OnCollisionEnter(collision);
            else handler.OnCollisionExit(collision);
        }
        CollisionHandlers.Clear();
    }

    private static void Gather<T>(Collider self, Rigidbody? body, List<T> handlers) where T : class
    {
        SceneObject own = self.SceneObject;
        own.GetComponents(handlers);
        // A body on the collider's own object is skipped, or its handlers would be called twice.
        if (body is not null && body.SceneObject != own) body.SceneObject.GetComponents(handlers);
    }

    private static bool IsListening(object handler) => handler is Component { IsActiveAndEnabled: true };
}
