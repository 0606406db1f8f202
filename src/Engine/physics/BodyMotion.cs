using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// How a Rigidbody's settings become the simulated body's: its motion type, whether it may
/// sleep, its damping per step, the axes it may move and turn on, and its mass.
/// </summary>
internal static class BodyMotion
{
    private static readonly TimeSpan _staticSleepDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan _neverSleep = TimeSpan.FromDays(36500);

    /// <summary>
    /// Hands the Rigidbody's settings to the simulated body. Turning locks go to the solver;
    /// position locks are held by <see cref="PhysicsWorld"/> around each step.
    /// </summary>
    public static void Apply(PhysicsBody body)
    {
        var jitter = body.Body;
        var rigidbody = body.Rigidbody;
        var type = body.Type;
        var motion = type switch
        {
            RigidbodyType.Dynamic => MotionType.Dynamic,
            RigidbodyType.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        if (jitter.MotionType != motion)
        {
            jitter.MotionType = motion;
        }

        // A resting character must still notice a floor that goes away, so bodies that move never sleep.
        jitter.DeactivationTime = type == RigidbodyType.Static ? _staticSleepDelay : _neverSleep;

        body.PositionLocks = rigidbody is null || type != RigidbodyType.Dynamic ? MotionLocks.None : rigidbody.Locks & MotionLocks.FreezePosition;
        if (rigidbody is null || type != RigidbodyType.Dynamic)
        {
            if (type == RigidbodyType.Kinematic)
            {
                jitter.Velocity = JVector.Zero;
                jitter.AngularVelocity = JVector.Zero;
            }

            return;
        }

        // Gravity pulls along world Y, which a height-locked body does not move on.
        jitter.AffectedByGravity = rigidbody.UseGravity && (rigidbody.Locks & MotionLocks.FreezePositionY) == 0;
        jitter.Damping = (StepFactor(rigidbody.LinearDamping), StepFactor(rigidbody.AngularDamping));
        jitter.AllowedMotion = AllowedMotion(rigidbody.Locks);
        UpdateMass(body);
    }

    public static void UpdateMass(PhysicsBody body)
    {
        var rigidbody = body.Rigidbody;
        if (rigidbody is not null && body.Type == RigidbodyType.Dynamic)
        {
            body.Body.SetMassInertia(rigidbody.Mass);
        }
    }

    private static float StepFactor(float perSecond)
    {
        // Velocity shrinks by 1 / (1 + d·dt) each step, which is d per second for small steps.
        var dt = Time.FixedDelta;
        return perSecond <= 0f ? 0f : 1f - (1f / (1f + (perSecond * dt)));
    }

    private static MotionAxes AllowedMotion(MotionLocks locks)
    {
        var axes = MotionAxes.All;
        if ((locks & MotionLocks.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((locks & MotionLocks.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((locks & MotionLocks.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
