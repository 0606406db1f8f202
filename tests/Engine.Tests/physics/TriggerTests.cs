/*
 * Checks what a trigger collider reports to the handlers on its object when others enter it, leave
 * it, vanish inside it or find it switched off. Tests build a trigger with PhysicsScene, hang a
 * TriggerLog on it, move something by a body's velocity or a Mover, and run frames. They mostly
 * compare the whole list of events, so a report too many fails as surely as one missing. Each
 * event line holds enter or exit, the other collider's name and its tag. A scene with the default
 * frame delta runs one physics step per frame.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Theory]
    [InlineData(RigidbodyType.Dynamic)]
    [InlineData(RigidbodyType.Kinematic)]
    [InlineData(RigidbodyType.Static)]
    public void A_tagged_body_passing_through_enters_once_and_leaves_once(RigidbodyType type)
    {
        // Frames of 1/60 s: some run no physics step, some one, as in the game.
        using var scene = new PhysicsScene(frameDelta: 1f / 60f);
        var log = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), isTrigger: true).AddComponent<TriggerLog>();
        var player = PhysicsScene.Ball("Player", new Vector3(-5, 0, 0), body: type);
        player.Tag = Tags.Player;
        // Keeps level with the player but 6 units to the side, where the gate, reaching 1 unit
        // out, cannot touch it. Any line about it would be a false report.
        var bystander = PhysicsScene.Ball("Bystander", new Vector3(-5, 0, 6), body: type);
        // A dynamic body is carried by its own velocity, while the kinematic and static ones are
        // moved through their transform in each physics step.
        if (type == RigidbodyType.Dynamic)
        {
            player.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
            bystander.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        }
        else
        {
            player.AddComponent<Mover>().Velocity = new Vector3(5, 0, 0);
            bystander.AddComponent<Mover>().Velocity = new Vector3(5, 0, 0);
        }

        // At 5 units a second the player goes from -5 to about 7.5. Gate half-width and ball
        // radius add up to 1.5, so it touches the gate from about 0.7 s to 1.3 s.
        scene.Host.RunFor(2.5);

        Assert.Equal(["enter Player Player", "exit Player Player"], log.Events);
        // A frame of 1/60 s differs from Time.FixedDelta, which is how the log can tell a report
        // made inside a physics step from one made outside.
        Assert.True(log.AllInPhysicsStep);
        Assert.True(player.Transform.Position.X > 5, "the player went right through: a trigger pushes nothing");
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("remove collider")]
    public void A_collider_that_vanishes_inside_leaves_with_one_exit(string how)
    {
        using var scene = new PhysicsScene();
        var log = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), isTrigger: true).AddComponent<TriggerLog>();
        var player = PhysicsScene.Ball("Player", Vector3.Zero, body: RigidbodyType.Kinematic);
        player.Tag = Tags.Player;
        // The player is placed inside the gate from the start, and that alone must count as an
        // enter.
        scene.Steps(2);
        Assert.Equal(["enter Player Player"], log.Events);

        switch (how)
        {
            case "deactivate":
                player.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(player);
                break;
            default:
                // Takes away the collider alone; the object and its Rigidbody live on.
                EngineObject.Destroy(player.GetComponent<SphereCollider>());
                break;
        }

        scene.Steps(5);

        // The exit still carries name and tag even when the player was destroyed, and the further
        // steps bring no second exit.
        Assert.Equal(["enter Player Player", "exit Player Player"], log.Events);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_reports_what_is_inside_afresh_and_its_handlers_hear_nothing_while_off()
    {
        using var scene = new PhysicsScene();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), isTrigger: true);
        var log = gate.AddComponent<TriggerLog>();
        var player = PhysicsScene.Ball("Player", Vector3.Zero, body: RigidbodyType.Kinematic);
        scene.Steps(2);

        gate.SetActive(false);
        // The player leaves while the gate is off, so neither the switching off nor this move may
        // be reported.
        player.Transform.Position = new Vector3(20, 0, 0);
        scene.Steps(2);
        player.Transform.Position = Vector3.Zero;
        gate.SetActive(true);
        scene.Steps(2);

        // Two enters with no exit between them: a handler that keeps count of what is inside
        // cannot rely on an exit for every enter.
        Assert.Equal(["enter Player Untagged", "enter Player Untagged"], log.Events);
    }

    [Theory]
    [InlineData(RigidbodyType.Dynamic)]
    [InlineData(RigidbodyType.Static)]
    public void A_pile_of_triggers_on_one_spot_each_hears_a_walker_in_and_out_once_and_each_other_once(RigidbodyType type)
    {
        // Won heaps pile up where a tree's heaps lie: the pile stands still while one walker passes.
        using var scene = new PhysicsScene(frameDelta: 1f / 60f);
        var logs = new List<TriggerLog>();
        // Every second heap lies 0.1 to the side, so with boxes 2 units wide all forty overlap one
        // another, many of them exactly. Each log should thus name the 39 others once, besides the
        // player's enter and exit.
        for (var i = 0; i < 40; i++)
        {
            logs.Add(PhysicsScene.Box("Heap" + i, new Vector3(0, 0, i % 2 == 0 ? 0f : 0.1f), new Vector3(2, 2, 2), isTrigger: true).AddComponent<TriggerLog>());
        }

        var player = PhysicsScene.Ball("Player", new Vector3(-5, 0, 0), body: type);
        player.Tag = Tags.Player;
        if (type == RigidbodyType.Dynamic)
        {
            player.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        }
        else
        {
            player.AddComponent<Mover>().Velocity = new Vector3(5, 0, 0);
        }

        scene.Host.RunFor(2.5);

        Assert.All(logs, log =>
        {
            Assert.Equal(["enter Player Player", "exit Player Player"], log.Events.FindAll(e => e.Contains("Player", StringComparison.Ordinal)));
            // The heaps placed together are told of one another once, as they appear, and never again.
            Assert.Equal(39, log.Events.Count(e => e.StartsWith("enter Heap", StringComparison.Ordinal)));
            Assert.DoesNotContain(log.Events, e => e.StartsWith("exit Heap", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void A_handler_that_switches_off_its_own_trigger_stops_the_rest_of_its_reports()
    {
        using var scene = new PhysicsScene();
        var booster = PhysicsScene.Box("Booster", Vector3.Zero, new Vector3(2, 2, 2), isTrigger: true);
        var collector = booster.AddComponent<CollectOnTouch>();
        PhysicsScene.Ball("Player", Vector3.Zero, body: RigidbodyType.Kinematic);
        // Player and axe both overlap the booster from the first step, so two reports are due
        // together. The first one handled switches the booster off, and the other must then be
        // dropped.
        PhysicsScene.Ball("Axe", new Vector3(0.5f, 0, 0), body: RigidbodyType.Kinematic);

        scene.Steps(3);

        Assert.Equal(1, collector.Touches);
        Assert.False(booster.ActiveSelf);
    }

    [Fact]
    public void A_trigger_reports_a_static_collider_it_is_carried_into()
    {
        // Branch boosters ride down with their tree piece onto a lumberjack that has no Rigidbody.
        using var scene = new PhysicsScene();
        var booster = PhysicsScene.Box("Booster", new Vector3(0, 5, 0), new Vector3(1, 1, 1), isTrigger: true);
        var log = booster.AddComponent<TriggerLog>();
        // Neither this box nor the booster has a Rigidbody, so the report has to come from moving
        // a bare trigger onto a bare collider.
        PhysicsScene.Box("Lumberjack", Vector3.Zero, new Vector3(1, 2, 1));

        // Long enough for untouched scenery to settle into sleep first.
        scene.Steps(100);
        booster.AddComponent<Mover>().Velocity = new Vector3(0, -5, 0);
        // Ninety steps of 0.02 s at 5 units a second carry the booster from y = 5 to about -4. It
        // touches the lumberjack between y = 1.5 and -1.5, so it goes in and comes out again.
        scene.Steps(90);

        Assert.Equal(["enter Lumberjack Untagged", "exit Lumberjack Untagged"], log.Events);
    }

    [Fact]
    public void A_trigger_on_a_body_ignores_that_bodys_own_colliders_and_moves_with_it()
    {
        using var scene = new PhysicsScene();
        var player = new GameObject("Player");
        player.AddComponent<CapsuleCollider>();
        var reach = player.AddComponent<SphereCollider>();
        reach.Radius = 2;
        // The reach shares its object with the solid capsule, so a report between the two would
        // show up in the log as an extra line.
        reach.IsTrigger = true;
        var log = player.AddComponent<TriggerLog>();
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(4, 0, 0);
        PhysicsScene.Box("Heap", new Vector3(6, 0, 0), Vector3.One, isTrigger: true);

        // In 50 steps the body moves about 4 units. Its reach of 2 meets the heap's near side at
        // 5.5 once the body is at 3.5, and it has not left the heap at the end, so no exit is
        // expected.
        scene.Steps(50);

        Assert.Equal(["enter Heap Untagged"], log.Events);
        // The heap is a trigger too, so meeting it must not slow the body.
        Assert.Equal(4f, body.Velocity.X, 3);
    }

    private sealed class CollectOnTouch : Component, ITriggerHandler
    {
        public int Touches { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            // Counted before the object is switched off, so a report that still came through
            // afterwards would make it 2.
            Touches++;
            GameObject.SetActive(false);
        }
    }
}
