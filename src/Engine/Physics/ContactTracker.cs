/*
 * Compares the collider pairs touching after a step with those of the step before and queues the
 * differences as events, which are then delivered to the behaviours on both sides. Update does the
 * finding and runs no callbacks; Dispatch empties the queue. For triggers and solids alike, one
 * dictionary holds the last step's pairs and a second collects the new ones, then the two swap
 * roles, so their storage is reused. Trigger pairs yield enters and exits, solid pairs only
 * enters.
 */
using Engine.Diagnostics;
using Engine.Objects;
using nkast.Aether.Physics2D.Common;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// Finds which collider pairs touch after a step and turns the changes into callbacks. Trigger pairs come from an
/// overlap pass over the collider table (a pair needs a trigger, a moving body on at least one side, different bodies
/// and touching layers); solid pairs come from the physics engine's touching contacts. Each enter and each exit is
/// reported once; a pair whose collider was disabled or destroyed exits at the next step. Within a step, trigger
/// changes are reported before solid ones, and of a trigger pair the side on the moving body hears first.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld2D physics)
{
    /// <summary>
    /// Filled by Update and cleared by Dispatch, so events wait here between the two calls.
    /// </summary>
    private readonly List<ContactEvent> events = [];
    /// <summary>
    /// Scratch list for DeliverTo. One list is enough because the dispatching flag keeps deliveries
    /// from nesting.
    /// </summary>
    private readonly List<Behaviour> receivers = [];
    private readonly List<int> movers = [];
    private readonly List<int> candidates = [];

    // Body first, then table order, so the order of reported contacts is the same on every run.
    private readonly Comparison<int> byBody = (a, b) =>
    {
        // List.Sort is not stable, so equal bodies fall back to the table index to make the order
        // fully determined.
        var byId = physics.Entries[a].BodyId.CompareTo(physics.Entries[b].BodyId);
        return byId != 0 ? byId : a.CompareTo(b);
    };
    /// <summary>
    /// Pairs are keyed by Key, which ignores the order of the two colliders; the value keeps who
    /// was found as A, the side that hears first.
    /// </summary>
    private Dictionary<long, (Collider2D A, Collider2D B)> triggerPairs = [];
    private Dictionary<long, (Collider2D A, Collider2D B)> nextTriggerPairs = [];
    private Dictionary<long, (Collider2D A, Collider2D B)> solidPairs = [];
    private Dictionary<long, (Collider2D A, Collider2D B)> nextSolidPairs = [];
    private bool dispatching;

    public void Update(AetherWorld engine)
    {
        FindTriggerPairs();
        foreach (var (key, pair) in nextTriggerPairs)
        {
            // Enter means present now but absent last step; the loop below is the reverse. Both
            // must run before the swap, while the two sets are still distinct.
            if (!triggerPairs.ContainsKey(key))
            {
                events.Add(new ContactEvent(ContactEventKind.TriggerEnter, pair.A, pair.B, default, default));
            }
        }

        foreach (var (key, pair) in triggerPairs)
        {
            if (!nextTriggerPairs.ContainsKey(key))
            {
                events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair.A, pair.B, default, default));
            }
        }

        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
        nextTriggerPairs.Clear();

        // Queues its enter events itself by looking in solidPairs, so that must still hold the
        // last step's pairs here. A solid pair that ends just drops out, and its next touch counts
        // as a new enter.
        FindSolidPairs(engine);
        (solidPairs, nextSolidPairs) = (nextSolidPairs, solidPairs);
        nextSolidPairs.Clear();
    }

    public void Dispatch()
    {
        // A callback that leads back here returns at once; the outer loop goes on with the queue.
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // Looping by index with Count read anew lets a callback append events, which would
            // make a foreach throw.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // An earlier callback may have disabled a collider since the step, so an enter is
                // dropped then. Exits still go through, since a disabled collider can be their
                // very cause.
                if (e.Kind != ContactEventKind.TriggerExit && (!e.A.IsActiveAndEnabled || !e.B.IsActiveAndEnabled))
                {
                    continue;
                }

                Deliver(e, e.A, e.B, e.Normal);
                Deliver(e, e.B, e.A, -e.Normal);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        // The smaller id goes in the high half, so (3, 7) and (7, 3) both give 3 * 2^32 + 7. The
        // uint cast stops a negative id from spreading its sign bits over the high half.
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private void FindTriggerPairs()
    {
        var entries = physics.Entries;
        var count = physics.ColliderCount;
        movers.Clear();
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Moves)
            {
                movers.Add(i);
            }
        }

        // Colliders of one body are tested together against the few colliders near the whole body.
        movers.Sort(byBody);
        // After sorting, each body's movers form one run from start to end. Movers on bodies 4, 4
        // and 9 give a run of two, then a run of one that goes to TestSingleMover.
        for (var start = 0; start < movers.Count;)
        {
            var bodyId = entries[movers[start]].BodyId;
            var end = start;
            // The bounds start inverted, so the first mover's corners replace them.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var touch = 0u;
            var anyTrigger = false;
            while (end < movers.Count && entries[movers[end]].BodyId == bodyId)
            {
                ref readonly var mover = ref entries[movers[end]];
                min = Vector2.Min(min, mover.Shape.Min);
                max = Vector2.Max(max, mover.Shape.Max);
                // The union of the run's masks and trigger flags only prefilters candidates; the
                // loop over single movers repeats both checks exactly.
                touch |= physics.TouchMask(mover.Layer);
                anyTrigger |= mover.IsTrigger;
                end++;
            }

            if (end - start == 1)
            {
                TestSingleMover(movers[start], entries, count);
                start = end;
                continue;
            }

            candidates.Clear();
            for (var j = 0; j < count; j++)
            {
                ref readonly var other = ref entries[j];
                // When both sides move, only the run with the lower body id takes the pair, so it
                // is not tested twice. A collider that does not move is accepted whatever its id,
                // as it starts no run of its own.
                if ((other.LayerBit & touch) != 0
                    && other.Live
                    && other.BodyId != bodyId
                    && (anyTrigger || other.IsTrigger)
                    && (!other.Moves || other.BodyId > bodyId)
                    && other.Shape.Min.X < max.X && other.Shape.Max.X > min.X && other.Shape.Min.Y < max.Y && other.Shape.Max.Y > min.Y)
                {
                    candidates.Add(j);
                }
            }

            for (var m = start; m < end && candidates.Count > 0; m++)
            {
                var i = movers[m];
                ref readonly var mover = ref entries[i];
                var moverTouch = physics.TouchMask(mover.Layer);
                foreach (var j in candidates)
                {
                    ref readonly var other = ref entries[j];
                    if ((other.LayerBit & moverTouch) != 0 && (mover.IsTrigger || other.IsTrigger) && ShapeGeometry.Overlap(mover.Shape, other.Shape))
                    {
                        // The mover becomes A, which Dispatch tells first.
                        var a = physics.ColliderAt(i);
                        var b = physics.ColliderAt(j);
                        nextTriggerPairs[Key(a, b)] = (a, b);
                    }
                }
            }

            start = end;
        }
    }

    private void TestSingleMover(int i, ShapeEntry[] entries, int count)
    {
        ref readonly var mover = ref entries[i];
        var touch = physics.TouchMask(mover.Layer);
        for (var j = 0; j < count; j++)
        {
            ref readonly var other = ref entries[j];
            // The same conditions as for a run, with the cheap ones first and the shape test last;
            // no combined bounds are needed for one collider.
            if ((other.LayerBit & touch) == 0
                || !(mover.IsTrigger || other.IsTrigger)
                || !other.Live
                || other.BodyId == mover.BodyId
                || (other.Moves && other.BodyId < mover.BodyId)
                || !ShapeGeometry.Overlap(mover.Shape, other.Shape))
            {
                continue;
            }

            var a = physics.ColliderAt(i);
            var b = physics.ColliderAt(j);
            nextTriggerPairs[Key(a, b)] = (a, b);
        }
    }

    private void FindSolidPairs(AetherWorld engine)
    {
        var head = engine.ContactList;
        // The contact list is a ring around a head that carries no contact, so the walk starts
        // after it and stops on returning to it.
        for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled
                || contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b)
            {
                continue;
            }

            var key = Key(a, b);
            nextSolidPairs[key] = (a, b);
            if (!solidPairs.ContainsKey(key))
            {
                // The world manifold is computed only for a new pair, as a continuing one reports
                // nothing. Of several contact points the first is passed on.
                contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
                var point = contact.Manifold.PointCount > 0 ? new Vector2(points[0].X, points[0].Y) : Vector2.Zero;

                // The engine's normal points from A to B; B is pushed along it.
                events.Add(new ContactEvent(ContactEventKind.CollisionEnter, a, b, point, -new Vector2(normal.X, normal.Y)));
            }
        }
    }

    /// <summary>Tells the running behaviours of the receiver's object, and of its rigidbody's object, about the other collider.</summary>
    private void Deliver(in ContactEvent e, Collider2D receiver, Collider2D other, Vector2 normal)
    {
        // Dispatch checked both sides beforehand, but callbacks of the first side may have
        // destroyed this one. An exit is still passed on, so the object can hear that the overlap
        // ended.
        if (receiver.IsDestroyed && e.Kind != ContactEventKind.TriggerExit)
        {
            return;
        }

        var own = receiver.GameObject;
        var collision = e.Kind == ContactEventKind.CollisionEnter ? new Collision2D(other, receiver, e.Point, normal) : default;
        DeliverTo(own, e.Kind, other, in collision);
        // Without a recorded body the parents are searched, except on a destroyed collider. The
        // reference check below keeps an object that holds both collider and rigidbody from
        // hearing twice.
        var rigidbody = receiver.Body ?? (receiver.IsDestroyed ? null : receiver.GetComponentInParent<Rigidbody2D>());
        if (rigidbody is not null && !rigidbody.IsDestroyed && !ReferenceEquals(rigidbody.GameObject, own))
        {
            DeliverTo(rigidbody.GameObject, e.Kind, other, in collision);
        }
    }

    private void DeliverTo(GameObject target, ContactEventKind kind, Collider2D other, in Collision2D collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        receivers.Clear();
        target.CollectComponents(receivers);
        foreach (var behaviour in receivers)
        {
            // Checked right before each call, because a behaviour called earlier in this loop may
            // have disabled this one.
            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter:
                        behaviour.OnTriggerEnter2D(other);
                        break;
                    case ContactEventKind.TriggerExit:
                        behaviour.OnTriggerExit2D(other);
                        break;
                    default:
                        behaviour.OnCollisionEnter2D(collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                // One failing callback is logged and the remaining behaviours still get theirs.
                Log.Error($"{behaviour.GetType().Name}.{kind} on '{target.Name}' failed: {exception}");
            }
        }

        // Drops the references so the scratch list does not keep behaviours alive between
        // deliveries.
        receivers.Clear();
    }
}
