/*
 * Checks how an object's own active flag combines with those of its parents, and which callbacks a
 * change sets off. Probes made by EngineFixture.Spawn write each callback to the shared Trace,
 * which a test clears once the setup is done so that only the lines of the change under test
 * remain. ActiveSelf is the object's own choice, while ActiveInHierarchy also needs every parent
 * to be active.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Core;

public sealed class ActivationTests
{
    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_but_keeps_the_children_own_flags()
    {
        using var fixture = new EngineFixture();
        var parent = EngineFixture.Spawn("Parent");
        var child = EngineFixture.Spawn("Child", parent.Transform);
        var grandchild = EngineFixture.Spawn("Grandchild", child.Transform);
        // This frame gets the created and started callbacks out of the way before the trace is
        // cleared.
        fixture.Game.Step();
        Trace.Clear();

        parent.GameObject.SetActive(false);

        // No frame has run since SetActive, so the callbacks come from inside that call, parent
        // before child.
        Assert.Equal(["Parent:disabled", "Child:disabled", "Grandchild:disabled"], Trace.Lines);
        Assert.False(parent.GameObject.ActiveSelf);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.False(grandchild.GameObject.ActiveInHierarchy);
        Assert.False(grandchild.IsActiveAndEnabled);

        Trace.Clear();
        fixture.Game.Step();
        Assert.Empty(Trace.Lines);
    }

    [Fact]
    public void Reactivating_a_parent_leaves_a_child_that_was_deactivated_itself_asleep()
    {
        using var fixture = new EngineFixture();
        var parent = EngineFixture.Spawn("Parent");
        var awake = EngineFixture.Spawn("Awake", parent.Transform);
        var asleep = EngineFixture.Spawn("Asleep", parent.Transform);
        fixture.Game.Step();
        asleep.GameObject.SetActive(false);
        parent.GameObject.SetActive(false);
        Trace.Clear();

        parent.GameObject.SetActive(true);
        fixture.Game.Step();

        // Both were started before, so waking them brings enabled but no second created or
        // started.
        Assert.Equal(["Parent:enabled", "Awake:enabled", "Parent:frame", "Awake:frame", "Parent:late", "Awake:late"], Trace.WithoutSteps());
        Assert.True(awake.GameObject.ActiveInHierarchy);
        Assert.False(asleep.GameObject.ActiveInHierarchy);
        Assert.False(asleep.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_child_made_under_an_inactive_parent_is_created_only_when_the_parent_wakes()
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = EngineFixture.Spawn("Child", parent.Transform);
        fixture.Game.Step();
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Under an inactive parent even the created callback is held back. The parent carries no
        // probe, so it adds no lines of its own.
        Assert.Empty(Trace.Lines);

        parent.SetActive(true);
        fixture.Game.Step();

        Assert.Equal(["Child:created", "Child:enabled", "Child:started", "Child:frame", "Child:late"], Trace.WithoutSteps());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Moving_an_object_between_active_and_inactive_parents_follows_the_new_parent(bool fromActive, bool toActive)
    {
        using var fixture = new EngineFixture();
        var from = new GameObject("From");
        var to = new GameObject("To");
        var mover = EngineFixture.Spawn("Mover", from.Transform);
        fixture.Game.Step();
        from.SetActive(fromActive);
        to.SetActive(toActive);
        // In the second row, switching off the old parent has already disabled the mover. Clearing
        // here leaves only what the move itself causes.
        Trace.Clear();

        mover.Transform.SetParent(to.Transform);

        Assert.Equal(toActive, mover.GameObject.ActiveInHierarchy);
        Assert.Equal([toActive ? "Mover:enabled" : "Mover:disabled"], Trace.Lines);
    }

    [Fact]
    public void Setting_the_same_activity_twice_or_on_a_destroyed_object_does_nothing()
    {
        using var fixture = new EngineFixture();
        var probe = EngineFixture.Spawn("A");
        fixture.Game.Step();
        Trace.Clear();

        probe.GameObject.SetActive(true);
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(false);
        EngineObject.DestroyImmediate(probe.GameObject);
        probe.GameObject.SetActive(true);

        // The disabled line comes from the first SetActive(false). The repeat adds nothing,
        // destroying an already inactive object does not disable it again, and the last call finds
        // the object gone.
        Assert.Equal(["A:disabled", "A:destroyed"], Trace.Lines);
    }
}
