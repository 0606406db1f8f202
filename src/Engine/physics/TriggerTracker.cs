using Jitter2.Collision;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// The trigger colliders of a physics world and what is inside each: after every step it finds
/// the colliders that now overlap each trigger, turns the differences into enters and exits, and
/// then hands those to the trigger's handlers.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> _triggers = new(32);
    private readonly List<Collider> _overlaps = new(16);
    private readonly List<TriggerEvent> _events = new(16);
    private readonly ProxySink _sink = new();

    public void Add(Collider trigger) => _triggers.Add(trigger);

    /// <summary>A collider leaves the world.</summary>
    public void Remove(Collider collider)
    {
        if (collider.IsTrigger)
        {
            _triggers.Remove(collider);
        }

        // A trigger that leaves the world forgets what was inside it; its handlers are switched off with it.
        collider._inside.Clear();
    }

    public bool Tracks(Collider collider) => _triggers.Contains(collider);

    /// <summary>After a collider's shape was rebuilt: starts or stops tracking it if its trigger flag changed.</summary>
    public void FollowTriggerFlag(Collider collider, bool wasTrigger)
    {
        if (wasTrigger != collider.IsTrigger)
        {
            collider._inside.Clear();
            if (collider.IsTrigger)
            {
                _triggers.Add(collider);
            }
            else
            {
                _triggers.Remove(collider);
            }
        }
    }

    /// <summary>Compares what overlaps each trigger now with what did before, and queues an enter or exit for each change.</summary>
    public void Update(DynamicTree tree)
    {
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var shape = trigger._shape!;
            var body = shape.RigidBody;
            var box = shape.WorldBoundingBox;
            var position = body.Position;
            var orientation = body.Orientation;
            _sink.Items.Clear();
            var sink = _sink;
            tree.Query(ref sink, box);
            _overlaps.Clear();
            var candidates = _sink.Items;
            for (var c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not ColliderShape other || other.Owner._body == trigger._body)
                {
                    continue;
                }

                bool overlaps;
                if (!trigger._body!.IsMoving && !other.Owner._body!.IsMoving)
                {
                    // Neither side has moved since the last step: the answer has not changed either.
                    overlaps = trigger._inside.Contains(other.Owner);
                }
                else
                {
                    var otherBody = other.RigidBody;
                    var otherPosition = otherBody.Position;
                    var otherOrientation = otherBody.Orientation;
                    overlaps = NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition);
                }

                if (overlaps)
                {
                    _overlaps.Add(other.Owner);
                }
            }

            var inside = trigger._inside;
            for (var i = 0; i < inside.Count; i++)
            {
                if (!_overlaps.Contains(inside[i]))
                {
                    _events.Add(new TriggerEvent(trigger, inside[i], IsEnter: false));
                }
            }

            for (var i = 0; i < _overlaps.Count; i++)
            {
                if (!inside.Contains(_overlaps[i]))
                {
                    _events.Add(new TriggerEvent(trigger, _overlaps[i], IsEnter: true));
                }
            }

            inside.Clear();
            for (var i = 0; i < _overlaps.Count; i++)
            {
                inside.Add(_overlaps[i]);
            }
        }

        _sink.Items.Clear();
        _overlaps.Clear();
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
}
