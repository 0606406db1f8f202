using System.Numerics;
using Jitter2.Dynamics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>The simulated body of one object: its colliders' shapes and, if it has one, its Rigidbody.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(GameObject gameObject, RigidBody body)
    {
        GameObject = gameObject;
        Body = body;
    }

    public GameObject GameObject { get; }

    public RigidBody Body { get; }

    public List<Collider> Colliders { get; } = new(2);

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Place in the world's body list.</summary>
    public int Index { get; set; }

    /// <summary>The transform's world matrix the body was last lined up with; any other value means the game moved it.</summary>
    public Matrix4x4 SyncedMatrix { get; set; }

    /// <summary>The world scale the shapes were built for.</summary>
    public Vector3 Scale { get; set; }

    /// <summary>The game moved it, or its shapes changed, since triggers were last brought up to date.</summary>
    public bool Moved { get; set; } = true;

    /// <summary>Whether its overlaps may have changed since the last step.</summary>
    public bool IsMoving => Moved || Type != RigidbodyType.Static;

    /// <summary>Where the simulation last had it at a finite place; where it goes back to if that is lost.</summary>
    public Vector3 LastFinitePosition { get; set; }

    /// <summary>The axes its Rigidbody may not move along; held in place after each step.</summary>
    public MotionLocks PositionLocks { get; set; }

    /// <summary>Where it stood before the step, for the locked axes.</summary>
    public Vector3 LockedPosition { get; set; }

    /// <summary>Its going non-finite has been logged once already.</summary>
    public bool ReportedNonFinite { get; set; }

    public RigidbodyType Type => Rigidbody?.BodyType ?? RigidbodyType.Static;
}
