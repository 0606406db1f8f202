using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the same object are its shape. A dynamic
/// body falls, is pushed by forces and contacts and moves its transform; a kinematic one follows
/// its transform and pushes others; a static one stays where its transform puts it.
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? _physics;
    internal PhysicsBody? _body;
    internal Vector3 _pendingAcceleration;
    private RigidbodyType _bodyType = RigidbodyType.Dynamic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _useGravity = true;
    private MotionLocks _locks;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public RigidbodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            Apply();
        }
    }

    /// <summary>Mass in kilograms; must be above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"[{nameof(Rigidbody)}::{nameof(Mass)}] '{Name}' cannot have a mass of {value}; keeping {_mass}.");
                return;
            }

            _mass = value;
            Apply();
        }
    }

    /// <summary>How fast the body loses speed by itself, per second (0: never).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = NonNegative(value, nameof(LinearDamping));
            Apply();
        }
    }

    /// <summary>How fast the body loses spin by itself, per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = NonNegative(value, nameof(AngularDamping));
            Apply();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Apply();
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public MotionLocks Locks
    {
        get => _locks;
        set
        {
            _locks = value;
            Apply();
        }
    }

    /// <summary>All turning locked, as for an upright character.</summary>
    public bool FreezeRotation
    {
        get => (_locks & MotionLocks.FreezeRotation) == MotionLocks.FreezeRotation;
        set => Locks = value ? _locks | MotionLocks.FreezeRotation : _locks & ~MotionLocks.FreezeRotation;
    }

    /// <summary>Velocity in world space, m/s. A kinematic body's is the one it follows its transform with.</summary>
    public Vector3 Velocity
    {
        get => _body is null ? _velocity : _body.Body.Velocity;
        set
        {
            _velocity = value;
            if (_body is not null && _bodyType == RigidbodyType.Dynamic)
            {
                _body.Body.Velocity = value;
            }
        }
    }

    /// <summary>Spin in world space, radians per second about the vector's direction.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body is not null && _bodyType == RigidbodyType.Dynamic)
            {
                _body.Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position as the simulation has it (the transform's, while it is not in the world).</summary>
    public Vector3 Position => _body is null ? Transform.Position : _body.Body.Position;

    /// <summary>
    /// Pushes a dynamic body during the next physics step (the current one when called from a
    /// physics-step callback). Forces add up until then; other bodies ignore them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_bodyType != RigidbodyType.Dynamic || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }

        _pendingAcceleration += mode == ForceMode.Acceleration ? force : force / _mass;
    }

    protected internal override void OnEnabled()
    {
        _physics = EngineRuntime.Current.Physics;
        _physics.AddRigidbody(this);
    }

    protected internal override void OnDisabled()
    {
        if (_body is not null)
        {
            // Keep the motion, so a body switched off and on again carries on as it was.
            _velocity = _body.Body.Velocity;
            _angularVelocity = _body.Body.AngularVelocity;
        }

        _pendingAcceleration = Vector3.Zero;
        _physics?.RemoveRigidbody(this);
    }

    private void Apply()
    {
        if (_body is not null)
        {
            _physics!.ApplyMotion(_body);
        }
    }

    private float NonNegative(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Error($"[Rigidbody::{what}] '{Name}' cannot have a damping of {value}; using 0.");
        return 0f;
    }
}
