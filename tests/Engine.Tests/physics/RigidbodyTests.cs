/*
 * Drives rigid bodies through a stepped physics scene and compares where they end up, and how
 * fast, with values worked out by hand. A test opens its own PhysicsScene, builds shapes with the
 * Box and Ball helpers, sets the body up, calls Steps and then asserts. A Mover on the same object
 * supplies a steady push or a set velocity. The expected numbers rest on a step of 0.02 s, so
 * Steps(50) is one second; another step length would shift them.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// In Acceleration mode the push of 2 is the acceleration itself, so masses 0.1, 1 and 80 reach
    /// the same speed. In Force mode it is divided by the mass: 2 / 4 = 0.5 for the last row.
    /// </summary>
    [Theory]
    [InlineData(0.1f, ForceMode.Acceleration, 2f)]
    [InlineData(1f, ForceMode.Acceleration, 2f)]
    [InlineData(80f, ForceMode.Acceleration, 2f)]
    [InlineData(1f, ForceMode.Force, 2f)]
    [InlineData(4f, ForceMode.Force, 0.5f)]
    public void A_push_in_acceleration_mode_moves_every_mass_alike(float mass, ForceMode mode, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Ball("Body", Vector3.Zero, body: RigidbodyType.Dynamic);
        var body = go.GetComponent<Rigidbody>()!;
        body.Mass = mass;
        var mover = go.AddComponent<Mover>();
        mover.Push = new Vector3(2, 0, 0);
        mover.PushMode = mode;
        var startX = go.Transform.Position.X;

        scene.Steps(50);

        // Fifty steps of 0.02 s: the speed grows by a·dt each step and the body moves at the new speed.
        var a = expectedSpeed;
        // After step n the speed is n·a·dt, so the distance sums 1 + 2 + ... + 50 = 1275 terms of
        // a·dt². For a = 2 that is 2 * 0.0004 * 1275 = 1.02, not the 1.0 of a·t²/2, and three
        // decimals tell the two apart.
        var expectedX = a * 0.02f * 0.02f * (50 * 51 / 2);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        Assert.Equal(expectedX, go.Transform.Position.X - startX, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void A_dynamic_body_falls_onto_a_static_box_and_rests_on_it()
    {
        using var scene = new PhysicsScene();
        // The top face lies at -0.5 + 0.5 = 0, so a unit crate rests with its centre at 0.5.
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 4, 0), Vector3.One);
        var body = crate.AddComponent<Rigidbody>();

        // In 0.4 s free fall covers about 0.8 of the 3.5 down to the floor, so the crate is near y
        // = 3.2 and still in the air.
        scene.Steps(20);
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 3.9f);
        Assert.True(body.Velocity.Y < -1f, "still falling a little after leaving");

        scene.Steps(150);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"at rest, not moving at {body.Velocity}");
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_body_resting_for_a_long_time_falls_when_its_floor_is_taken_away()
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        // Four seconds at rest give the engine time to put the crate to sleep; a sleeping body
        // that nothing wakes would stay hanging once the floor is gone.
        scene.Steps(200);

        EngineObject.Destroy(ground);
        scene.Steps(25);

        // Half a second of falling takes the crate from 0.5 to roughly -0.7, clear of the limit.
        Assert.True(crate.Transform.Position.Y < -0.5f, $"still hanging at {crate.Transform.Position.Y}");
    }

    /// <summary>
    /// The unlocked row proves that the knock is hard enough to tip a capsule; without it the
    /// locked row could pass because nothing happened.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rotation_lock_keeps_a_capsule_upright_when_it_is_knocked(bool locked)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The bar spans y 1.25 to 1.75, above the capsule's centre at y = 1, so the hit turns the
        // capsule as well as stopping it.
        PhysicsScene.Box("Post", new Vector3(2, 1.5f, 0), new Vector3(0.5f, 0.5f, 4));
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0, 1, 0);
        player.AddComponent<CapsuleCollider>();
        var body = player.AddComponent<Rigidbody>();
        body.FreezeRotation = locked;
        player.AddComponent<Mover>().Push = new Vector3(8, 0, 0);

        // It runs into a bar at chest height, which would tip a free capsule over backwards.
        scene.Steps(150);

        // This is the cosine of the tilt: 0.9999 allows under one degree, while 0.95 stands for
        // about 18 degrees.
        var upright = Vector3.Dot(player.Transform.Up, Vector3.UnitY);
        if (locked)
        {
            Assert.True(upright > 0.9999f, $"tilted to {upright}");
            Assert.Equal(Vector3.Zero, body.AngularVelocity);
        }
        else
        {
            Assert.True(upright < 0.95f, $"a free capsule should have tipped over, stands at {upright}");
        }
    }

    [Fact]
    public void Linear_damping_slows_a_body_by_its_rate_per_second()
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Ball("Body", Vector3.Zero, body: RigidbodyType.Dynamic).GetComponent<Rigidbody>()!;
        body.LinearDamping = 2f;
        body.Velocity = new Vector3(10, 0, 0);

        scene.Steps(50);

        // Each step divides the speed by 1 + 2 * 0.02 = 1.04, which leaves about 1.41 after fifty
        // steps. The exact exponential, 10·e^-2, would give 1.35 and fail at two decimals.
        Assert.Equal(10f * MathF.Pow(1f / 1.04f, 50), body.Velocity.X, 2);
    }

    [Fact]
    public void Gravity_is_the_worlds_and_can_be_switched_off_per_body()
    {
        using var scene = new PhysicsScene();
        var falling = PhysicsScene.Ball("Falling", Vector3.Zero, body: RigidbodyType.Dynamic);
        falling.GetComponent<Rigidbody>()!.UseGravity = true;
        var floating = PhysicsScene.Ball("Floating", new Vector3(5, 0, 0), body: RigidbodyType.Dynamic);
        // The name is written in full because inside this namespace a bare Physics means the test
        // namespace, not the engine's class.
        Assert.Equal(-9.81f, Orvane.Engine.Physics.Physics.Gravity.Y, 3);

        scene.Steps(10);
        // Taking the speed after ten steps and comparing it fifty steps later measures exactly one
        // second of gravity, whatever happened at the start.
        var before = falling.GetComponent<Rigidbody>()!.Velocity.Y;
        scene.Steps(50);

        Assert.Equal(-9.81f, falling.GetComponent<Rigidbody>()!.Velocity.Y - before, 2);
        Assert.Equal(0f, floating.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one_aside()
    {
        using var scene = new PhysicsScene();
        var pusher = PhysicsScene.Box("Pusher", Vector3.Zero, Vector3.One);
        var pusherBody = pusher.AddComponent<Rigidbody>();
        pusherBody.BodyType = RigidbodyType.Kinematic;
        pusher.AddComponent<Mover>().Velocity = new Vector3(2, 0, 0);
        var crate = PhysicsScene.Ball("Crate", new Vector3(2, 0, 0), body: RigidbodyType.Dynamic);

        scene.Steps(50);

        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.Equal(2f, pusherBody.Position.X, 2);
        // The pusher's front face ends at 2 + 0.5 = 2.5, and the ball's centre must be a radius
        // beyond that; the limit leaves a little room for overlap.
        Assert.True(crate.Transform.Position.X > 2.9f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_game_that_moves_a_dynamic_body_by_its_transform_teleports_it()
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Ball("Player", Vector3.Zero, body: RigidbodyType.Dynamic);
        var body = go.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(5);

        go.Transform.Position = new Vector3(50, 0, 0);
        scene.Steps(1);

        // The new place wins over the roughly 0.1 the body had reached, and the one step adds 1 *
        // 0.02. The velocity survives the jump.
        Assert.Equal(50.02f, go.Transform.Position.X, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Fact]
    public void Bad_sizes_and_masses_are_logged_once_and_replaced()
    {
        using var scene = new PhysicsScene();
        using var log = new LogLines();
        var go = PhysicsScene.Box("Flat", Vector3.Zero, Vector3.One);
        var box = go.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(1, 0, 1);
        // Negative zero equals zero, so this must not add a second line about the height. With the
        // mass and the damping that makes the three errors counted below.
        box.Size = new Vector3(1, -0f, 1);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3;
        body.Mass = -1;
        body.LinearDamping = float.NaN;

        scene.Steps(2);

        Assert.Equal(3, log.Errors.Count);
        Assert.Contains(log.Errors, e => e.StartsWith("[BoxCollider::CreateShape] 'Flat' has a height of 0", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith("[Rigidbody::Mass] 'Flat' cannot have a mass of -1", StringComparison.Ordinal));
        // A refused mass leaves the last good one, 3, in place, while the NaN damping ends as 0.
        Assert.Equal(3f, body.Mass);
        Assert.Equal(0f, body.LinearDamping);
        // A NaN position would fail here too, since a comparison with NaN is false.
        Assert.True(go.Transform.Position.Y < 0, "still simulated, falling");
    }
}
