using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// Collision geometry of an object. It joins the <see cref="Rigidbody"/> on the same object, or
/// else makes the object a static body that follows its transform. Colliders on child objects are
/// bodies of their own. A trigger collider pushes nothing: it reports what overlaps it to the
/// <see cref="ITriggerHandler"/> components on its object.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, so a zero or negative size cannot break the simulation.</summary>
    internal const float MinExtent = 1e-3f;

    internal readonly List<Collider> _inside = [];

    /// <summary>The triggers this collider is inside of (the other side of their <see cref="_inside"/>).</summary>
    internal readonly List<Collider> _insideOf = [];

    /// <summary>Tracked as a trigger, and from which moment: enters and exits are told in this order.</summary>
    internal bool _tracked;
    internal long _triggerOrder;

    /// <summary>Scratch marks of the trigger tracker's set tests, one per pass.</summary>
    internal int _markFound;
    internal int _markKnown;
    internal PhysicsWorld? _physics;
    internal PhysicsBody? _body;
    internal ColliderShape? _shape;
    private bool _isTrigger;
    private Vector3 _center;
    private bool _reportedBadSize;

    /// <summary>A trigger is a volume that reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider belongs to, when its object has an enabled one.</summary>
    public Rigidbody? AttachedRigidbody => _body?.Rigidbody;

    protected internal override void OnEnabled()
    {
        _physics = EngineRuntime.Current.Physics;
        _physics.AddCollider(this);
    }

    protected internal override void OnDisabled() => _physics?.RemoveCollider(this);

    /// <summary>The shape for the object's world <paramref name="scale"/>, with its turn inside the object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn);

    /// <summary>A size, radius or height re-applied to the live shape.</summary>
    protected void GeometryChanged()
    {
        if (_shape is not null)
        {
            _physics!.RebuildShape(this);
        }
    }

    /// <summary>A usable extent: authored zero, negative or broken sizes are logged once and replaced.</summary>
    protected float Extent(float value, string what)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude >= MinExtent && float.IsFinite(magnitude))
        {
            return magnitude;
        }

        if (!_reportedBadSize)
        {
            _reportedBadSize = true;
            Log.Error($"[{GetType().Name}::CreateShape] '{Name}' has a {what} of {value}; using {MinExtent} instead.");
        }

        return MinExtent;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
