/*
 * Checks that bodies in the physics world come and go with the objects and components that own
 * them. Tests build objects through PhysicsScene, remove or disable something, run steps, and then
 * compare the body count, a raycast or a position. The raycast tells whether a collider can still
 * be hit, and BodyCount whether its body was really released. The last test covers removal by
 * shutting the whole host down.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using static Orvane.Engine.Physics.Physics;

namespace Orvane.Engine.Tests.Physics;

public sealed class LifetimeTests
{
    [Theory]
    [InlineData("destroy object", false)]
    [InlineData("destroy collider", false)]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", true)]
    [InlineData("deactivate parent", true)]
    public void A_collider_leaves_the_world_with_its_object_or_component(string how, bool canComeBack)
    {
        using var scene = new PhysicsScene();
        var parent = new GameObject("Parent");
        var wall = PhysicsScene.Box("Wall", new Vector3(0, 0, -5), Vector3.One);
        wall.Transform.SetParent(parent.Transform);
        var collider = wall.GetComponent<BoxCollider>()!;
        Assert.True(Raycast(Vector3.Zero, -Vector3.UnitZ));

        // Despite its name, this is the action that takes the collider away. The default arm
        // serves "deactivate parent", where the wall is switched off only through its parent.
        Action undo = how switch
        {
            "destroy object" => () => EngineObject.Destroy(wall),
            "destroy collider" => () => EngineObject.Destroy(collider),
            "disable collider" => () => collider.Enabled = false,
            "deactivate object" => () => wall.SetActive(false),
            _ => () => parent.SetActive(false),
        };
        undo();
        scene.Steps(1);

        Assert.False(Raycast(Vector3.Zero, -Vector3.UnitZ));
        Assert.Equal(0, PhysicsScene.BodyCount);
        if (canComeBack)
        {
            // Turns on all three switches whichever one was off, so the cases share one way back.
            // The ray must then hit again without another step.
            collider.Enabled = true;
            wall.SetActive(true);
            parent.SetActive(true);
            Assert.True(Raycast(Vector3.Zero, -Vector3.UnitZ));
        }
    }

    [Fact]
    public void A_falling_body_goes_with_its_object_and_the_rest_carry_on()
    {
        using var scene = new PhysicsScene();
        var first = PhysicsScene.Ball("First", Vector3.Zero, body: RigidbodyType.Dynamic);
        var second = PhysicsScene.Ball("Second", new Vector3(3, 0, 0), body: RigidbodyType.Dynamic);
        second.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitX;
        Assert.Equal(2, PhysicsScene.BodyCount);

        EngineObject.Destroy(first);
        scene.Steps(10);

        Assert.Equal(1, PhysicsScene.BodyCount);
        // Ball turns gravity off, so the survivor only drifts: 3 + 10 steps of 0.02 s at speed 1
        // gives 3.2.
        Assert.Equal(3.2f, second.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rigidbody_makes_its_colliders_dynamic_in_either_order_and_leaves_them_static(bool rigidbodyFirst)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0, 10, 0);
        // Left null in the other case, so that the collider is added first and the Rigidbody after
        // it.
        var body = rigidbodyFirst ? go.AddComponent<Rigidbody>() : null;
        var collider = go.AddComponent<BoxCollider>();
        body ??= go.AddComponent<Rigidbody>();
        Assert.Same(body, collider.AttachedRigidbody);
        // One body in either order: a collider that was there first must not leave a static body
        // behind beside the dynamic one.
        Assert.Equal(1, PhysicsScene.BodyCount);

        scene.Steps(10);
        var fallen = go.Transform.Position.Y;
        Assert.True(fallen < 10f);

        body.Enabled = false;
        scene.Steps(10);

        Assert.Null(collider.AttachedRigidbody);
        // Compared exactly, since a static collider must not move at all over the ten steps.
        Assert.Equal(fallen, go.Transform.Position.Y);
        // The ray is cast at the height where the crate stopped, so a hit shows the collider is
        // still in the world there.
        Assert.True(Raycast(new Vector3(0, fallen, 5), -Vector3.UnitZ), "the collider stays, now static");
    }

    [Fact]
    public void A_second_rigidbody_on_one_object_is_refused_with_an_error()
    {
        using var scene = new PhysicsScene();
        using var log = new LogLines();
        var go = PhysicsScene.Ball("Twice", Vector3.Zero, body: RigidbodyType.Dynamic);
        var first = go.GetComponent<Rigidbody>()!;

        go.AddComponent<Rigidbody>();

        Assert.Equal(["[Rigidbody::OnEnabled] 'Twice' already has a Rigidbody; the second one is ignored."], log.Errors);
        // The collider must stay bound to the first Rigidbody; the refused one must not take it
        // over.
        Assert.Same(first, go.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Shutting_the_host_down_removes_every_body_without_complaint()
    {
        // Not a using declaration, because disposal is the act under test and the log is read
        // after it.
        var scene = new PhysicsScene();
        PhysicsScene.Ball("Body", Vector3.Zero, body: RigidbodyType.Dynamic);
        // The ball lies inside this trigger, so the two overlap when the host goes down and bodies
        // are removed in the middle of a contact.
        PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, isTrigger: true).AddComponent<TriggerLog>();
        scene.Steps(2);

        scene.Dispose();

        Assert.Empty(scene.Host.Log.Problems);
        Assert.Empty(scene.Host.Log.Warnings);
    }
}
