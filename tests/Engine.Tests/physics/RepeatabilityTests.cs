using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

public sealed class RepeatabilityTests
{
    /// <summary>
    /// The physics library keeps the pairs it may have to collide in a hash set, and where a pair
    /// lands there depends on a hash that is seeded anew in every process, so two runs of one
    /// replay find the same contacts in a different order. Within one process the same shift
    /// comes from bodies that came and went before (a location loaded after a felling): the
    /// pairs get other places in the set. Either way the bodies must end bit for bit where they
    /// ended before.
    /// </summary>
    [Fact]
    public void Bodies_pressed_into_a_corner_and_onto_each_other_settle_bit_for_bit_alike_whatever_came_and_went_before()
    {
        var first = Settle(earlierBodies: 0);
        foreach (var earlier in new[] { 1, 2, 5, 11 })
        {
            Assert.Equal(first, Settle(earlier));
        }
    }

    /// <summary>
    /// A floor with two walls meeting in a corner and balls pushed together into it: each ball is
    /// held by several contacts in the same step, some of them against another ball. Returns
    /// where the balls stand after a second, with every digit.
    /// </summary>
    private static string Settle(int earlierBodies)
    {
        using var scene = new PhysicsScene();
        var earlier = new List<GameObject>();
        for (var i = 0; i < earlierBodies; i++)
        {
            earlier.Add(PhysicsScene.Box("Earlier" + i, new Vector3(40 + (3 * i), 0, 40), Vector3.One));
        }

        earlier.Add(PhysicsScene.Ball("Falling", new Vector3(40, 5, 40), body: RigidbodyType.Dynamic));
        scene.Steps(3);
        foreach (var go in earlier)
        {
            EngineObject.Destroy(go);
        }

        scene.Steps(1);

        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        PhysicsScene.Box("WallX", new Vector3(-0.5f, 2, 0), new Vector3(1, 4, 20));
        PhysicsScene.Box("WallZ", new Vector3(0, 2, -0.5f), new Vector3(20, 4, 1));
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var ball = PhysicsScene.Ball("Ball" + i, new Vector3(0.45f + (0.9f * (i % 3)), 0.45f + (0.9f * (i / 3)), 0.45f + (0.3f * i)), radius: 0.5f, body: RigidbodyType.Dynamic);
            var body = ball.GetComponent<Rigidbody>()!;
            body.UseGravity = true;
            balls.Add(body);
            ball.AddComponent<Mover>().Push = new Vector3(-3, 0, -3);
        }

        scene.Steps(50);

        var where = new StringBuilder();
        foreach (var body in balls)
        {
            var p = body.Transform.Position;
            where.Append(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R}\n");
        }

        return where.ToString();
    }
}
