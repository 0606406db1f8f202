/*
 * Checks that bodies stay at finite, sensible positions in hard cases: a height-locked capsule
 * pressed against a wall, and a ball given speeds that are not finite. Both tests run steps,
 * disturb the body's velocity by hand, run more steps and then look at the position and the log.
 * The capsule must cause no error at all, while the ball must cause exactly one.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

public sealed class MotionLockTests
{
    [Theory]
    [InlineData(MotionLocks.FreezePositionY, false, 0f)]
    [InlineData(MotionLocks.FreezePositionY | MotionLocks.FreezeRotation, false, 0f)]
    [InlineData(MotionLocks.FreezePositionY | MotionLocks.FreezeRotation, true, 0f)]
    [InlineData(MotionLocks.FreezePositionY | MotionLocks.FreezeRotation, true, 30f)]
    public void A_height_locked_capsule_pushed_into_a_house_stops_at_its_wall(MotionLocks locks, bool floor, float wallTurn)
    {
        using var scene = new PhysicsScene();
        using var log = new LogLines();
        if (floor)
        {
            // The ground's top face is at y = 0, level with the capsule's feet. Without it only
            // the lock holds the height, as gravity is off.
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        }

        // The house stands on the ground like the lumberjack: its bottom face is level with his feet.
        var house = PhysicsScene.Box("House", new Vector3(0f, 1.5f, 6), new Vector3(4.4f, 3, 4.4f));
        // Converts degrees to radians: 30 becomes about 0.524.
        house.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallTurn * MathF.PI / 180f);
        var player = new GameObject("Player");
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Against a push of 48, this damping levels the speed off at about 48 / 8 = 6 units a
        // second.
        body.LinearDamping = 8f;
        body.Locks = locks;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        // Half of the 1.8 height, so the object's own position is at the capsule's feet.
        capsule.Center = new Vector3(0, 0.9f, 0);
        player.AddComponent<Mover>().Push = new Vector3(0, 0, 48);
        scene.Steps(100);

        // Leaning on the wall, his last sideways speed dies away to nothing.
        body.Velocity = new Vector3(-1e-26f, 0, body.Velocity.Z);
        // The sideways speed squares to 1e-52, which is below the smallest float and becomes zero,
        // although the speed itself is not zero.
        scene.Steps(100);

        var position = player.Transform.Position;
        // A NaN or infinity in one coordinate carries through the sum, so one test covers all
        // three.
        Assert.True(float.IsFinite(position.X + position.Y + position.Z), $"went to {position}");
        // Takes off the house's position and then its turn, so the same box bounds serve for a
        // turned house.
        var inHouse = Vector3.Transform(position - house.Transform.Position, Quaternion.Inverse(house.Transform.Rotation));
        // 2.2 is half of the house's 4.4 width; being beyond it on either axis puts the player's
        // centre line outside.
        Assert.True(MathF.Abs(inHouse.X) > 2.2f || MathF.Abs(inHouse.Z) > 2.2f, $"walked into the house, to {position}");
        Assert.Equal(0f, position.Y, 3);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_body_sent_to_nan_is_put_back_stopped_and_reported_once()
    {
        using var scene = new PhysicsScene();
        using var log = new LogLines();
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 0.5f, 0), body: RigidbodyType.Dynamic);
        var body = ball.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(10);
        var before = ball.Transform.Position;

        body.Velocity = new Vector3(float.NaN, 0, 0);
        scene.Steps(5);
        // A second bad value, of another kind, on the same body: the log must still hold a single
        // error at the end.
        body.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        scene.Steps(5);

        // Exact equality needs both halves of the recovery: the last good position restored, and
        // the speed cleared so that the ball does not drift from it.
        Assert.Equal(before, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[PhysicsWorld::Step] 'Ball' was sent to a position or speed that is not a number", error, StringComparison.Ordinal);

        // It is simulated as before once it is pushed again.
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(10);
        // Ten steps at speed 1 cover up to 0.2, so 0.1 leaves room for some loss of speed.
        Assert.True(ball.Transform.Position.X > before.X + 0.1f, $"stuck at {ball.Transform.Position}");
    }
}
