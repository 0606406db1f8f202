using Jitter2.Collision;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// The trigger colliders of a physics world and what is inside each. After every step it finds
/// what changed and turns the differences into enters and exits, then hands those to the
/// triggers' handlers. Only what moved can change: a trigger that moved (or sits on a body that
/// moves) is checked against everything around it; a collider that moved is checked against the
/// still triggers around it; two things that both stood still keep the answer they had. So a
/// step costs what moves and what it touches, however many heaps, boosters and gates stand about.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<TriggerEvent> _byTrigger = CompareEvents;

    private readonly List<Collider> _found = new(16);
    private readonly List<Collider> _lost = new(16);
    private readonly List<TriggerEvent> _events = new(16);
    private readonly List<TriggerEvent> _pending = new(4);
    private readonly ProxySink _sink = new();
    private long _nextOrder;
    private long _nextEvent;
    private int _mark;

    public void Add(Collider trigger)
    {
        trigger._tracked = true;
        trigger._triggerOrder = _nextOrder++;
    }

    /// <summary>A collider leaves the world: the triggers it was inside of hear it leave at the next step.</summary>
    public void Remove(Collider collider)
    {
        foreach (var trigger in collider._insideOf)
        {
            trigger._inside.Remove(collider);
            _pending.Add(new TriggerEvent(trigger, collider, IsEnter: false, _nextEvent++));
        }

        collider._insideOf.Clear();

        // A trigger that leaves the world forgets what was inside it; its handlers are switched off with it.
        Forget(collider);
        collider._tracked = false;
    }

    public bool Tracks(Collider collider) => collider._tracked;

    /// <summary>After a collider's shape was rebuilt: starts or stops tracking it if its trigger flag changed.</summary>
    public void FollowTriggerFlag(Collider collider, bool wasTrigger)
    {
        if (wasTrigger != collider.IsTrigger)
        {
            Forget(collider);
            if (collider.IsTrigger)
            {
                Add(collider);
            }
            else
            {
                collider._tracked = false;
            }
        }
    }

    /// <summary>Brings what is inside each trigger up to date after a step, and queues an enter or exit for each change.</summary>
    public void Update(DynamicTree tree, List<PhysicsBody> bodies)
    {
        _events.AddRange(_pending);
        _pending.Clear();
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            if (!body.IsMoving)
            {
                continue;
            }

            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider._shape is null)
                {
                    continue;
                }

                if (collider._tracked)
                {
                    UpdateMovedTrigger(tree, collider);
                }

                UpdateAmongStillTriggers(tree, collider);
            }
        }

        if (_events.Count > 1)
        {
            // The order the game hears them in stays that of the triggers, whichever side moved.
            _events.Sort(_byTrigger);
        }

        _sink.Items.Clear();
        _found.Clear();
        _lost.Clear();
    }

    /// <summary>Tells the handlers on each trigger's object of the enters and exits queued by the last update.</summary>
    public void Deliver()
    {
        // Handlers may switch objects off or destroy them; a trigger that left the world hears no more.
        for (var e = 0; e < _events.Count; e++)
        {
            var trigger = _events[e].Trigger;
            if (trigger._body is null)
            {
                continue;
            }

            var components = trigger.GameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    if (_events[e].IsEnter)
                    {
                        handler.OnTriggerEnter(_events[e].Other);
                    }
                    else
                    {
                        handler.OnTriggerExit(_events[e].Other);
                    }
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }

        _events.Clear();
    }

    // A trigger that moved: everything around it is looked at afresh.
    private void UpdateMovedTrigger(DynamicTree tree, Collider trigger)
    {
        var shape = trigger._shape!;
        var body = shape.RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        Query(tree, shape);
        var found = ++_mark;
        _found.Clear();
        var candidates = _sink.Items;
        for (var c = 0; c < candidates.Count; c++)
        {
            if (candidates[c] is not ColliderShape other || other.Owner._body == trigger._body || other.Owner._markFound == found)
            {
                continue;
            }

            var otherBody = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, orientation, otherBody.Orientation, position, otherBody.Position))
            {
                other.Owner._markFound = found;
                _found.Add(other.Owner);
            }
        }

        var inside = trigger._inside;
        var known = ++_mark;
        for (var i = 0; i < inside.Count; i++)
        {
            var was = inside[i];
            was._markKnown = known;
            if (was._markFound != found)
            {
                was._insideOf.Remove(trigger);
                Queue(trigger, was, isEnter: false);
            }
        }

        for (var i = 0; i < _found.Count; i++)
        {
            var now = _found[i];
            if (now._markKnown != known)
            {
                now._insideOf.Add(trigger);
                Queue(trigger, now, isEnter: true);
            }
        }

        inside.Clear();
        inside.AddRange(_found);
    }

    // A collider that moved, against the triggers around it that stood still (a trigger that moved
    // looked at it already).
    private void UpdateAmongStillTriggers(DynamicTree tree, Collider collider)
    {
        var shape = collider._shape!;
        var body = shape.RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        Query(tree, shape);
        var found = ++_mark;
        _found.Clear();
        var candidates = _sink.Items;
        for (var c = 0; c < candidates.Count; c++)
        {
            if (candidates[c] is not ColliderShape other)
            {
                continue;
            }

            var trigger = other.Owner;
            if (!trigger._tracked || trigger._body == collider._body || trigger._body!.IsMoving || trigger._markFound == found)
            {
                continue;
            }

            var triggerBody = other.RigidBody;
            if (NarrowPhase.Overlap(other, shape, triggerBody.Orientation, orientation, triggerBody.Position, position))
            {
                trigger._markFound = found;
                _found.Add(trigger);
            }
        }

        var insideOf = collider._insideOf;
        var known = ++_mark;
        _lost.Clear();
        for (var i = 0; i < insideOf.Count; i++)
        {
            var trigger = insideOf[i];
            trigger._markKnown = known;
            if (!trigger._body!.IsMoving && trigger._markFound != found)
            {
                _lost.Add(trigger);
            }
        }

        for (var i = 0; i < _lost.Count; i++)
        {
            var trigger = _lost[i];
            insideOf.Remove(trigger);
            trigger._inside.Remove(collider);
            Queue(trigger, collider, isEnter: false);
        }

        for (var i = 0; i < _found.Count; i++)
        {
            var trigger = _found[i];
            if (trigger._markKnown != known)
            {
                insideOf.Add(trigger);
                trigger._inside.Add(collider);
                Queue(trigger, collider, isEnter: true);
            }
        }
    }

    private void Query(DynamicTree tree, ColliderShape shape)
    {
        _sink.Items.Clear();
        var sink = _sink;
        tree.Query(ref sink, shape.WorldBoundingBox);
    }

    private void Queue(Collider trigger, Collider other, bool isEnter) =>
        _events.Add(new TriggerEvent(trigger, other, isEnter, _nextEvent++));

    // Leaves the colliders a trigger held, each forgetting it holds them.
    private static void Forget(Collider trigger)
    {
        foreach (var other in trigger._inside)
        {
            other._insideOf.Remove(trigger);
        }

        trigger._inside.Clear();
    }

    // By trigger, in the order the triggers came into the world; a trigger's exits before its
    // enters; otherwise as they were found.
    private static int CompareEvents(TriggerEvent a, TriggerEvent b)
    {
        var byTrigger = a.Trigger._triggerOrder.CompareTo(b.Trigger._triggerOrder);
        if (byTrigger != 0)
        {
            return byTrigger;
        }

        return a.IsEnter != b.IsEnter ? (a.IsEnter ? 1 : -1) : a.Sequence.CompareTo(b.Sequence);
    }
}
