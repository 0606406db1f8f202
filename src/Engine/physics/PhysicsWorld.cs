using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// The simulation of one host. Each fixed step, after the components' physics-step callbacks:
/// bodies are lined up with transforms the game moved, pending forces are applied, the world
/// advances, dynamic bodies move their transforms, and the <see cref="TriggerTracker"/> brings
/// what is inside each trigger up to date from what moved, then tells its handlers.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable, IBroadPhaseFilter
{
    /// <summary>A kinematic body asked to move further than this in one step jumps instead of sweeping.</summary>
    private const float KinematicJump = 2f;

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new(128);
    private readonly Dictionary<GameObject, PhysicsBody> _byObject = new(128);
    private readonly TriggerTracker _triggers = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private uint _rayMask;
    private bool _rayHitsTriggers;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            // The game steps 0.02 s at a time; two substeps keep each solver step under 1/60 s.
            SubstepCount = 2,

            // The library finds touching pairs in a hash set whose hash is seeded anew in every
            // process, and by default solves the contacts in the order it found them: a body held
            // by two contacts at once (the lumberjack against the ground and a trunk) then settled
            // differently in the last bits from run to run, and a replay drifted. This mode solves
            // each island's contacts sorted by their shapes' ids, the same in every process.
            SolveMode = SolveMode.Deterministic,

            // Scenery sleeps, so the broad phase skips it; moving bodies never do (see BodyMotion).
            AllowDeactivation = true,
            BroadPhaseFilter = this,
        };
        _rayFilter = AcceptForRay;

        // Two still bodies never touch, however many stand together (a pile of won heaps on one
        // spot): leaving their pairs out keeps the list the world walks every step to what moves.
        _world.DynamicTree.Filter = KeepPair;

        // The library stays silent unless it is given somewhere to speak; its warnings belong in our log.
        Logger.Listener ??= OnLibraryMessage;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    public int BodyCount => _bodies.Count;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    /// <summary>One fixed step of <paramref name="delta"/> seconds.</summary>
    public void Step(float delta)
    {
        if (_disposed)
        {
            return;
        }

        LineUpWithTransforms(delta, stepping: true);
        _world.Step(delta, multiThread: false);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Type == RigidbodyType.Dynamic)
            {
                var transform = body.GameObject.Transform;
                var jitter = body.Body;
                if (body.PositionLocks != MotionLocks.None)
                {
                    BodySafety.HoldLockedAxes(body);
                }

                if (!BodySafety.IsFinite(jitter))
                {
                    BodySafety.PutBack(body);
                }

                body.LastFinitePosition = jitter.Position;
                transform.Position = jitter.Position;
                transform.Rotation = jitter.Orientation;
                body.SyncedMatrix = transform.LocalToWorldMatrix;
            }
        }

        _triggers.Update(_world.DynamicTree, _bodies);
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Moved = false;
        }

        _triggers.Deliver();
    }

    public void AddCollider(Collider collider)
    {
        if (_disposed || collider._body is not null)
        {
            return;
        }

        var body = BodyOf(collider.GameObject);
        collider._body = body;
        body.Colliders.Add(collider);
        AttachShape(collider, body);
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }

        BodyMotion.UpdateMass(body);
    }

    public void RemoveCollider(Collider collider)
    {
        var body = collider._body;
        if (body is null)
        {
            return;
        }

        _triggers.Remove(collider);
        DetachShape(collider);
        body.Colliders.Remove(collider);
        collider._body = null;
        if (body.Colliders.Count == 0 && body.Rigidbody is null)
        {
            RemoveBody(body);
        }
        else
        {
            BodyMotion.UpdateMass(body);
        }
    }

    /// <summary>Rebuilds a collider's shape after its size, centre or trigger flag changed.</summary>
    public void RebuildShape(Collider collider)
    {
        var body = collider._body;
        if (body is null || _disposed)
        {
            return;
        }

        var wasTrigger = _triggers.Tracks(collider);
        DetachShape(collider);
        AttachShape(collider, body);
        _triggers.FollowTriggerFlag(collider, wasTrigger);

        BodyMotion.UpdateMass(body);
    }

    public void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody._body is not null)
        {
            return;
        }

        var body = BodyOf(rigidbody.GameObject);
        if (body.Rigidbody is not null)
        {
            Log.Error($"[Rigidbody::OnEnabled] '{rigidbody.Name}' already has a Rigidbody; the second one is ignored.");
            return;
        }

        body.Rigidbody = rigidbody;
        rigidbody._body = body;
        ApplyMotion(body);
        if (rigidbody.BodyType == RigidbodyType.Dynamic)
        {
            body.Body.Velocity = rigidbody.Velocity;
            body.Body.AngularVelocity = rigidbody.AngularVelocity;
        }
    }

    public void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody._body;
        if (body is null)
        {
            return;
        }

        body.Rigidbody = null;
        rigidbody._body = null;
        if (body.Colliders.Count == 0)
        {
            RemoveBody(body);
        }
        else
        {
            ApplyMotion(body);
        }
    }

    /// <summary>Hands the Rigidbody's settings to the simulated body.</summary>
    public void ApplyMotion(PhysicsBody body)
    {
        if (_disposed)
        {
            return;
        }

        BodyMotion.Apply(body);
    }

    /// <summary>
    /// Contacts are made only where a dynamic body is involved: trigger shapes report overlaps
    /// instead, and scenery resting on scenery has nothing to solve.
    /// </summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b || a.Owner.IsTrigger || b.Owner.IsTrigger)
        {
            return false;
        }

        return a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;
    }

    private static bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        return a.RigidBody != b.RigidBody && (a.RigidBody.MotionType != MotionType.Static || b.RigidBody.MotionType != MotionType.Static);
    }

    private static void OnLibraryMessage(Logger.LogLevel level, string message)
    {
        if (level == Logger.LogLevel.Error)
        {
            Log.Error("[Physics] " + message);
        }
        else if (level == Logger.LogLevel.Warning)
        {
            Log.Warning("[Physics] " + message);
        }
    }

    private PhysicsBody BodyOf(GameObject gameObject)
    {
        if (_byObject.TryGetValue(gameObject, out var body))
        {
            return body;
        }

        var jitter = _world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        body = new PhysicsBody(gameObject, jitter) { Index = _bodies.Count };
        jitter.Tag = body;
        var transform = gameObject.Transform;
        jitter.Position = transform.Position;
        jitter.Orientation = transform.Rotation;
        body.LastFinitePosition = float.IsFinite(transform.Position.X + transform.Position.Y + transform.Position.Z) ? transform.Position : Vector3.Zero;
        body.SyncedMatrix = transform.LocalToWorldMatrix;
        body.Scale = transform.LossyScale;
        _bodies.Add(body);
        _byObject.Add(gameObject, body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Index] = moved;
        moved.Index = body.Index;
        _bodies.RemoveAt(last);
        _byObject.Remove(body.GameObject);
        if (!_disposed)
        {
            _world.Remove(body.Body);
        }
    }

    private static void AttachShape(Collider collider, PhysicsBody body)
    {
        var raw = collider.CreateShape(body.Scale, out var turn);
        var offset = collider.Center * body.Scale;
        var shape = new ColliderShape(collider, raw, offset, turn);
        collider._shape = shape;
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Moved = true;
    }

    private void DetachShape(Collider collider)
    {
        var shape = collider._shape;
        collider._shape = null;
        if (shape is not null && !_disposed && shape.RigidBody is not null)
        {
            shape.RigidBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>
    /// Moves bodies whose transforms the game changed since the last step. A kinematic body gets
    /// the velocity that brings it there within the step, so it pushes what stands in its way.
    /// </summary>
    private void LineUpWithTransforms(float delta, bool stepping)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Body;
            var type = body.Type;
            var transform = body.GameObject.Transform;
            var matrix = transform.LocalToWorldMatrix;
            if (matrix != body.SyncedMatrix)
            {
                body.SyncedMatrix = matrix;
                body.Moved = true;
                var scale = transform.LossyScale;
                if (scale != body.Scale)
                {
                    body.Scale = scale;
                    RebuildShapes(body);
                }

                JQuaternion rotation = transform.Rotation;
                if (jitter.Orientation != rotation)
                {
                    jitter.Orientation = rotation;
                }

                JVector target = matrix.Translation;
                var move = target - jitter.Position;
                if (stepping && type == RigidbodyType.Kinematic && move.LengthSquared() <= KinematicJump * KinematicJump)
                {
                    jitter.Velocity = move * (1f / delta);
                }
                else
                {
                    jitter.Position = target;
                    if (type == RigidbodyType.Kinematic)
                    {
                        jitter.Velocity = JVector.Zero;
                    }
                }
            }
            else if (stepping && type == RigidbodyType.Kinematic && jitter.Velocity != JVector.Zero)
            {
                jitter.Velocity = JVector.Zero;
            }

            if (stepping && type == RigidbodyType.Dynamic)
            {
                var rigidbody = body.Rigidbody!;
                var acceleration = rigidbody._pendingAcceleration;
                if (acceleration != Vector3.Zero)
                {
                    rigidbody._pendingAcceleration = Vector3.Zero;
                    jitter.Velocity += (JVector)(acceleration * delta);
                }

                if (body.PositionLocks != MotionLocks.None)
                {
                    body.LockedPosition = jitter.Position;
                    jitter.Velocity = BodySafety.Unlocked(body.PositionLocks, jitter.Velocity, Vector3.Zero);
                }
            }
        }
    }

    private void RebuildShapes(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            DetachShape(colliders[i]);
            AttachShape(colliders[i], body);
        }

        BodyMotion.UpdateMass(body);
    }
}
