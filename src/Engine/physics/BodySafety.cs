using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>
/// What <see cref="PhysicsWorld"/> does around each step so a body stays where the game can use
/// it: position locks held by hand, and a body that went non-finite put back.
/// </summary>
internal static class BodySafety
{
    /// <summary>
    /// Position locks are kept here rather than by the solver. Told that a body cannot move along
    /// an axis, the solver gives every contact direction along it (a wall's friction straight up
    /// for a height-locked, upright character) a zero effective mass, divides by it, and sends
    /// the body to NaN. So the body is simulated free, and whatever the step moved it along a
    /// locked axis is taken back.
    /// </summary>
    public static void HoldLockedAxes(PhysicsBody body)
    {
        var jitter = body.Body;
        var locks = body.PositionLocks;
        Vector3 position = jitter.Position;
        var held = Unlocked(locks, position, body.LockedPosition);
        if (held != position)
        {
            jitter.Position = held;
        }

        Vector3 velocity = jitter.Velocity;
        var stopped = Unlocked(locks, velocity, Vector3.Zero);
        if (stopped != velocity)
        {
            jitter.Velocity = stopped;
        }
    }

    /// <summary><paramref name="value"/> with its locked axes taken from <paramref name="locked"/>.</summary>
    public static Vector3 Unlocked(MotionLocks locks, Vector3 value, Vector3 locked) => new(
        (locks & MotionLocks.FreezePositionX) != 0 ? locked.X : value.X,
        (locks & MotionLocks.FreezePositionY) != 0 ? locked.Y : value.Y,
        (locks & MotionLocks.FreezePositionZ) != 0 ? locked.Z : value.Z);

    public static bool IsFinite(RigidBody jitter)
    {
        var p = jitter.Position;
        var v = jitter.Velocity;
        var w = jitter.AngularVelocity;
        var q = jitter.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W);
    }

    /// <summary>
    /// A body the simulation sent to a non-finite place would fail every later step, and a frame
    /// that throws each time stops every tween and delay of the game: it goes back to where it last
    /// stood, still and as upright as its transform was, and the first time this is logged.
    /// </summary>
    public static void PutBack(PhysicsBody body)
    {
        var jitter = body.Body;
        var rotation = body.GameObject.Transform.Rotation;
        jitter.Position = body.LastFinitePosition;
        jitter.Orientation = float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) ? rotation : Quaternion.Identity;
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        jitter.Force = JVector.Zero;
        jitter.Torque = JVector.Zero;

        // The changes prepared for the next step were worked out from the broken state.
        ref var data = ref jitter.Data;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        jitter.ClearContactCache();
        if (!body.ReportedNonFinite)
        {
            body.ReportedNonFinite = true;
            Log.Error($"[{nameof(PhysicsWorld)}::{nameof(PhysicsWorld.Step)}] '{body.GameObject.Name}' was sent to a position or speed that is not a number; it is put back at {body.LastFinitePosition} and stopped.");
        }
    }
}
