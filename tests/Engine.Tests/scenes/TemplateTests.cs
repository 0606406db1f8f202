/*
 * Exercises instantiation of registered templates through Assets.Instantiate,
 * Assets.InstantiateAsync and Assets.Release. NewGame builds a fixture with a working template and
 * one that throws, and the tests then check an instance's pose, parent, scene or lifecycle calls.
 * A synchronous call hands back its object at once, while an asynchronous request stays open until
 * fixture.Game.Step or fixture.Await runs it. Lifecycle calls are read back from Trace as
 * "name:event" lines, and logged failures from fixture.Log.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Scenes;

public sealed class TemplateTests
{
    /// <summary>
    /// Not zero, so a test can tell whether an instance kept the template's own local pose or had
    /// it replaced by the requested one.
    /// </summary>
    private static readonly Vector3 _templateOffset = new(0, 0.5f, 0);

    private static EngineFixture NewGame() => new(content =>
    {
        content.RegisterTemplate("Crate", () =>
        {
            var root = EngineFixture.Spawn("Crate");
            root.Transform.LocalPosition = _templateOffset;
            EngineFixture.Spawn("Lid", root.Transform);
            // The root's created call comes once the whole template is built, so it sees its lid.
            root.CreatedHook = self => Trace.Add("Crate sees " + (self.GameObject.GetComponentInChildren<OtherProbe>()?.Name ?? "nothing"));
            // Sits beside the lid as the only OtherProbe in the template, so the root's hook can
            // find it only if children added after the hook was assigned are already there.
            new GameObject("Hinge", root.Transform).AddComponent<OtherProbe>();
            return root.GameObject;
        });
        content.RegisterTemplate("Broken", () =>
        {
            // Spawned before the throw, so there is a half-built object to clean up.
            EngineFixture.Spawn("Splinter");
            throw new InvalidOperationException("the template broke");
        });
    });

    [Fact]
    public void An_instance_is_placed_at_the_world_pose_it_was_asked_for()
    {
        using var fixture = NewGame();
        var rotation = EulerMath.ToQuaternion(new Vector3(0, 90, 0));

        var crate = Assets.Instantiate("Crate", new Vector3(1, 2, 3), rotation);

        Assertions.Near(new Vector3(1, 2, 3), crate.Transform.Position);
        Assertions.SameRotation(rotation, crate.Transform.Rotation);
        Assert.Same(SceneLoader.ActiveScene, crate.Scene);
        // The exact list also fixes the order: each object is created and enabled before the next
        // one, parent before children, and children in the order they were added.
        Assert.Equal(["Crate:created", "Crate sees Hinge", "Crate:enabled", "Lid:created", "Lid:enabled", "Hinge:created", "Hinge:enabled"], Trace.Lines);
    }

    [Fact]
    public void An_asynchronous_instance_under_a_parent_arrives_next_frame_with_the_template_pose()
    {
        using var fixture = NewGame();
        var shelf = new GameObject("Shelf").Transform;
        shelf.Position = new Vector3(10, 0, 0);
        shelf.LocalScale = new Vector3(2, 2, 2);

        var request = Assets.InstantiateAsync("Crate", shelf);
        // The request must not finish inside the call itself; the single Step below is what
        // completes it.
        Assert.False(request.IsCompleted);
        fixture.Game.Step();

        Assert.True(request.IsCompletedSuccessfully);
        var crate = fixture.Await(request).Transform;
        Assert.Same(shelf, crate.Parent);
        Assertions.Near(_templateOffset, crate.LocalPosition);
        // The parent's scale applies to the template offset: 10 + 2 * 0 = 10 on X and 0 + 2 * 0.5
        // = 1 on Y.
        Assertions.Near(new Vector3(10, 1, 0), crate.Position);
        Assert.Contains("Crate:started", Trace.Lines);
    }

    [Fact]
    public void An_asynchronous_instance_with_a_pose_under_a_parent_lands_at_the_world_pose()
    {
        using var fixture = NewGame();
        var shelf = new GameObject("Shelf").Transform;
        shelf.Position = new Vector3(10, 0, 0);
        shelf.EulerAngles = new Vector3(0, 45, 0);

        // The shelf is moved and turned by 45 degrees, so a pose wrongly taken as local would end
        // up away from (4, 5, 6) and rotated.
        var crate = fixture.Await(Assets.InstantiateAsync("Crate", new Vector3(4, 5, 6), Quaternion.Identity, shelf)).Transform;

        Assert.Same(shelf, crate.Parent);
        Assertions.Near(new Vector3(4, 5, 6), crate.Position);
        Assertions.SameRotation(Quaternion.Identity, crate.Rotation);
    }

    [Fact]
    public void An_instance_under_a_parent_of_an_additive_scene_belongs_to_that_scene()
    {
        using var fixture = new EngineFixture(content =>
        {
            content.RegisterScene("Yard", _ => new GameObject("Ground"));
            content.RegisterTemplate("Crate", () => new GameObject("Crate"));
        });
        var yard = fixture.Await(SceneLoader.LoadAsync("Yard", LoadSceneMode.Additive));

        // No scene is passed, so the instance can only get "Yard" from its parent.
        var crate = Assets.Instantiate("Crate", yard.GetRoot(0).Transform);

        Assert.Same(yard, crate.Scene);
    }

    [Fact]
    public void A_released_instance_is_destroyed_at_the_end_of_the_frame()
    {
        using var fixture = NewGame();
        var crate = Assets.Instantiate("Crate", Vector3.Zero, Quaternion.Identity);
        fixture.Game.Step();

        Assets.Release(crate);
        // Release only marks the instance; it still exists until the next Step ends the frame.
        Assert.True(EngineObject.Exists(crate));
        fixture.Game.Step();

        Assert.False(EngineObject.Exists(crate));
        Assert.Contains("Lid:destroyed", Trace.Lines);
        // Releasing an instance that is already gone, or null, must do nothing rather than throw.
        Assets.Release(crate);
        Assets.Release(null);
    }

    [Fact]
    public void A_missing_template_fails_naming_the_address()
    {
        using var fixture = NewGame();

        var request = Assets.InstantiateAsync("Barrel", Vector3.Zero, Quaternion.Identity);
        fixture.Game.Step();

        // The request wraps its failure, so GetBaseException is needed to reach the exception that
        // was thrown.
        var error = Assert.IsType<ContentNotFoundException>(request.Exception!.GetBaseException());
        Assert.Equal("Barrel", error.Address);
        Assert.Contains("\"Barrel\"", Assert.Single(fixture.Log.Errors));
        // The synchronous call throws to its caller directly. The log was counted on the line
        // before, so that count covers the asynchronous failure alone.
        Assert.Contains("\"Barrel\"", Assert.Throws<ContentNotFoundException>(() => Assets.Instantiate("Barrel")).Message);
    }

    [Fact]
    public void A_template_that_fails_halfway_leaves_nothing_behind()
    {
        using var fixture = NewGame();
        // Taken before the request, because the scene may already hold roots of its own.
        var roots = SceneLoader.ActiveScene!.RootCount;

        var request = Assets.InstantiateAsync("Broken");
        fixture.Game.Step();

        Assert.True(request.IsFaulted);
        Assert.Equal(roots, SceneLoader.ActiveScene!.RootCount);
        // Splinter must not even get its created call, which shows that lifecycle calls wait until
        // the template has returned.
        Assert.Empty(Trace.Of("Splinter:"));
        Assert.Contains("the template broke", Assert.Single(fixture.Log.Errors));
    }

    [Fact]
    public void Instantiating_under_a_parent_destroyed_meanwhile_fails_clearly()
    {
        using var fixture = NewGame();
        var shelf = new GameObject("Shelf");
        var request = Assets.InstantiateAsync("Crate", shelf.Transform);
        // Destroyed after the request was accepted but before the frame that serves it, so the
        // parent has to be checked again when the instance is made.
        EngineObject.DestroyImmediate(shelf);

        fixture.Game.Step();

        Assert.IsType<InvalidOperationException>(request.Exception!.GetBaseException());
        Assert.Contains("'Shelf'", Assert.Single(fixture.Log.Errors));
    }
}
