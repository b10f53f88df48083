using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Keeps the set of touching collider pairs from step to step and turns its changes into enter and exit events.
/// As the world's broad-phase filter it drops pairs of ignored layers and claims every pair with a trigger: the
/// pair is recorded when the shapes really overlap and never reaches the solver. Solid pairs are read from the
/// bodies' contacts after the step. Events wait in a queue and are delivered in a stable order after each step;
/// pairs that end because a collider left the world are queued at once.
/// </summary>
internal sealed class ContactTracker : IBroadPhaseFilter
{
    /// <summary>
    /// Pairs made with the world, and room for them, so that contacts beginning during play allocate nothing. The
    /// busiest level peaks at about 650 live pairs, in the step after its enemies switch on and settle their routes
    /// on the terrain; the others stay under 250.
    /// </summary>
    private const int ReservedPairs = 768;

    private readonly LayerCollisionMatrix layers;
    private readonly Dictionary<long, ContactPair> triggers = new(ReservedPairs);
    private readonly Dictionary<long, ContactPair> collisions = new(ReservedPairs);
    private readonly List<ContactEvent> stepEvents = new(ReservedPairs);
    private readonly List<ContactEvent> queue = new(ReservedPairs * 4);
    private readonly List<ContactPair> ended = new(ReservedPairs);
    private readonly Stack<ContactPair> pool = new(ReservedPairs);
    private int stamp;
    private bool delivering;

    public ContactTracker(LayerCollisionMatrix layers)
    {
        this.layers = layers;
        for (int i = 0; i < ReservedPairs; i++) pool.Push(new ContactPair());
    }

    public void BeginStep() => stamp++;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape shapeA || proxyB is not IColliderShape shapeB) return true;
        Collider a = shapeA.Collider, b = shapeB.Collider;
        if (layers.Ignores(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (ReportsTrigger(a, b) && Overlap((RigidBodyShape)proxyA, (RigidBodyShape)proxyB)) Touch(triggers, a, b, isTrigger: true);
        return false;
    }

    /// <summary>After a step: reads the solid contacts, ends the pairs that were not touched and delivers the events.</summary>
    public void EndStep(List<Rigidbody> bodies)
    {
        foreach (Rigidbody body in bodies) CollectContacts(body);
        EndUntouched(triggers);
        EndUntouched(collisions);
        stepEvents.Sort();
        queue.AddRange(stepEvents);
        stepEvents.Clear();
        Deliver();
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void EndPairsOf(Collider collider)
    {
        EndWhere(triggers, collider);
        EndWhere(collisions, collider);
    }

    /// <summary>Delivers the queued events; events queued by the handlers themselves follow in the same pass.</summary>
    public void Deliver()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            for (int i = 0; i < queue.Count; i++) ContactDispatch.Deliver(queue[i]);
        }
        finally
        {
            foreach (ContactEvent contact in queue)
                if (!contact.Begins) pool.Push(contact.Pair);
            queue.Clear();
            delivering = false;
        }
    }

    /// <summary>Trigger events need something that moves on at least one side, and not the same mover or body on both.</summary>
    private static bool ReportsTrigger(Collider a, Collider b) =>
        (a.MotionRoot is not null || b.MotionRoot is not null) && a.MotionRoot != b.MotionRoot;

    /// <summary>Spheres against spheres, capsules and boxes are settled in closed form unless they all but touch; the rest by the engine's test.</summary>
    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        if (a is ColliderShape shapeA && b is ColliderShape shapeB && ColliderShape.ClearOverlap(shapeA, shapeB) is { } clear) return clear;
        RigidBody bodyA = a.RigidBody, bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private ContactPair Touch(Dictionary<long, ContactPair> pairs, Collider a, Collider b, bool isTrigger)
    {
        long key = ContactPair.KeyOf(a, b);
        if (pairs.TryGetValue(key, out ContactPair? pair))
        {
            pair.Stamp = stamp;
            return pair;
        }
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        (pair.A, pair.B) = a.Id < b.Id ? (a, b) : (b, a);
        pair.Key = key;
        pair.IsTrigger = isTrigger;
        pair.Stamp = stamp;
        pair.BeganAt = stamp;
        pair.BodyA = pair.A.Owner;
        pair.BodyB = pair.B.Owner;
        Vector3 velocityA = pair.BodyA?.VelocityBeforeStep ?? Vector3.Zero;
        Vector3 velocityB = pair.BodyB?.VelocityBeforeStep ?? Vector3.Zero;
        pair.ForA.Begin(pair.B, velocityB - velocityA);
        pair.ForB.Begin(pair.A, velocityA - velocityB);
        pairs.Add(key, pair);
        Count(pair, 1);
        stepEvents.Add(new ContactEvent(pair, Begins: true));
        return pair;
    }

    private void CollectContacts(Rigidbody owner)
    {
        RigidBody? body = owner.Body;
        if (body is null || body.MotionType != MotionType.Dynamic) return;
        foreach (Arbiter arbiter in body.Contacts)
        {
            // A pair of two dynamic bodies is read once, from its first body.
            if (arbiter.Body1 != body && arbiter.Body1 is { MotionType: MotionType.Dynamic, Tag: Rigidbody }) continue;
            ref ContactData data = ref arbiter.Handle.Data;
            uint slots = TouchedSlots(ref data);
            if (slots == 0) continue;
            Collider? first = ColliderOf(arbiter.Body1, data.Key), second = ColliderOf(arbiter.Body2, data.Key);
            if (first is null || second is null || first == second) continue;
            ContactPair pair = Touch(collisions, first, second, isTrigger: false);
            if (pair.BeganAt == stamp) AddContacts(pair, first, arbiter, ref data, slots);
        }
    }

    /// <summary>
    /// The contact slots still valid after the step or used by its solver. A swept contact stops a fast body short of
    /// what it would have hit, so the point breaks in the same step that used it: it still counts as a touch.
    /// </summary>
    private static uint TouchedSlots(ref ContactData data) => (data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll;

    private static Collider? ColliderOf(RigidBody body, ArbiterKey key) => body.Tag switch
    {
        Collider own => own,
        Rigidbody owner => owner.FindCollider(key.Key1) ?? owner.FindCollider(key.Key2),
        _ => null,
    };

    /// <summary>Adds the arbiter's touched contact points to both sides; <paramref name="first"/> is the collider of body 1.</summary>
    private static void AddContacts(ContactPair pair, Collider first, Arbiter arbiter, ref ContactData data, uint slots)
    {
        Vector3 origin1 = arbiter.Body1.Position.ToNumerics(), origin2 = arbiter.Body2.Position.ToNumerics();
        for (int i = 0; i < 4; i++)
        {
            if ((slots & (ContactData.MaskContact0 << i)) == 0) continue;
            ref ContactData.Contact contact = ref ContactAt(ref data, i);
            Vector3 point1 = origin1 + contact.RelativePosition1.ToNumerics();
            Vector3 point2 = origin2 + contact.RelativePosition2.ToNumerics();
            Vector3 towardSecond = contact.Normal.ToNumerics();
            float separation = Vector3.Dot(point2 - point1, towardSecond);
            Vector3 point = (point1 + point2) * 0.5f;
            bool firstIsA = pair.A == first;
            pair.ForA.AddContact(new ContactPoint(point, firstIsA ? -towardSecond : towardSecond, separation));
            pair.ForB.AddContact(new ContactPoint(point, firstIsA ? towardSecond : -towardSecond, separation));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void EndUntouched(Dictionary<long, ContactPair> pairs)
    {
        foreach (ContactPair pair in pairs.Values)
            if (pair.Stamp != stamp) ended.Add(pair);
        EndCollected(pairs, stepEvents);
    }

    /// <summary>Ends the collider's pairs in <paramref name="pairs"/>, in the table's order; the walk stops once it has found them all.</summary>
    private void EndWhere(Dictionary<long, ContactPair> pairs, Collider collider)
    {
        int left = pairs == triggers ? collider.TriggerPairs : collider.CollisionPairs;
        if (left == 0) return;
        foreach (ContactPair pair in pairs.Values)
        {
            if (!pair.Involves(collider)) continue;
            ended.Add(pair);
            if (--left == 0) break;
        }
        EndCollected(pairs, queue);
    }

    private void EndCollected(Dictionary<long, ContactPair> pairs, List<ContactEvent> events)
    {
        foreach (ContactPair pair in ended)
        {
            pairs.Remove(pair.Key);
            Count(pair, -1);
            events.Add(new ContactEvent(pair, Begins: false));
        }
        ended.Clear();
    }

    private static void Count(ContactPair pair, int change)
    {
        if (pair.IsTrigger)
        {
            pair.A.TriggerPairs += change;
            pair.B.TriggerPairs += change;
        }
        else
        {
            pair.A.CollisionPairs += change;
            pair.B.CollisionPairs += change;
        }
    }
}
