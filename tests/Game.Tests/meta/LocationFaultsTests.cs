/*
 * Plays the location through a LocationWalk, which each test creates for itself and disposes at
 * the end, and checks moments where two things collide: input under a curtain, rival requests,
 * several events in one frame, or leaving halfway through a change. A test places the character by
 * teleport or simulated input, advances the host for a number of seconds or until a condition
 * holds, then reads the repositories, the views and the ECS world. The systems get their turn
 * during those advances, so a check placed before one sees the old state.
 */
using System.Numerics;
using Korvex;
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Game.Modules;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Trees;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta;

/// <summary>What the location must not do: react under the curtain, pay twice, drop work, or walk the wrong way.</summary>
public sealed class LocationFaultsTests
{
    private const string Tree13 = "meadow-tree-13";

    [Fact]
    public void Under_the_curtain_neither_keys_nor_heaps_react_and_the_curtain_blocks_the_joystick()
    {
        using var walk = new LocationWalk();
        var curtain = UiProvider.Instance!.InnerLoadingScreen!;
        curtain.Show();
        var start = walk.Position;

        walk.Host.KeyDown(Key.W);
        walk.Host.RunFor(1);
        walk.Host.KeyUp(Key.W);
        walk.Host.PointerDown(LocationWalk.JoystickX, LocationWalk.JoystickY);
        walk.Host.PointerMove(LocationWalk.JoystickX, LocationWalk.JoystickY - 250f);
        walk.Host.RunFor(1);
        walk.Host.PointerUp(LocationWalk.JoystickX, LocationWalk.JoystickY - 250f);
        // Start was read before both attempts, so this one check covers the W key and the 250-unit
        // upward drag together.
        Assert.True(Vector3.Distance(start, walk.Position) < 0.05f);

        walk.TeleportToHeap("meadow-heap-01");
        walk.Host.RunFor(2);
        Assert.Equal(0, walk.Logs.GetPlayerRes());

        // Lifted, the location plays again: walking out and back in picks the heap up.
        curtain.Hide();
        walk.TeleportToHeap("meadow-heap-01", 6f);
        walk.TeleportToHeap("meadow-heap-01");
        walk.Host.RunFor(2);
        Assert.Equal(15, walk.Logs.GetPlayerRes());
    }

    [Fact]
    public void A_heap_he_stands_on_while_the_curtain_lifts_is_picked_up_without_stepping_out()
    {
        using var walk = new LocationWalk();
        var curtain = UiProvider.Instance!.InnerLoadingScreen!;
        curtain.Show();
        walk.TeleportToHeap("meadow-heap-01");
        walk.Host.RunFor(2);
        Assert.Equal(0, walk.Logs.GetPlayerRes());

        // He is not moved between here and the check, so no fresh entry into the heap can explain
        // the pickup: it has to come from his already standing there.
        curtain.Hide();
        walk.Host.RunFor(2);

        Assert.Equal(15, walk.Logs.GetPlayerRes());
    }

    [Fact]
    public void The_ring_over_him_fills_while_he_waits_at_a_tree_and_empties_when_he_leaves_early()
    {
        using var walk = new LocationWalk();
        var ring = walk.Provider.PlayerIndicatorsController!.treeInteractIndicator!;
        var at = walk.Tree("meadow-tree-14").Transform.Position;
        // An offset of 0.8 on both axes leaves him about 1.13 from the tree's position, close
        // enough for the wait to begin.
        walk.Teleport(at.X - 0.8f, at.Z - 0.8f);
        walk.Host.RunFor(0.6);

        Assert.True(ring.IsActive());
        // After 0.6 s the ring must be partly full. A full ring would mean the wait was over, and
        // leaving would no longer count as early. The range leaves room for frame timing.
        Assert.InRange(ring.Progress, 0.45f, 0.7f);
        walk.Teleport(at.X - 6f, at.Z - 6f);
        walk.Host.RunFor(1);
        Assert.False(ring.IsActive());
        Assert.Equal(0f, ring.Progress);
        Assert.True(walk.IsMetaActive);
        Assert.Null(walk.Trees.CurrentTree);
    }

    [Fact]
    public void A_felling_is_asked_for_once_and_a_felled_tree_is_never_felled_again()
    {
        using var walk = new LocationWalk();
        var felled = walk.Tree(Tree13);
        walk.Trees.SetFell(Tree13);
        // The repository says felled while the view is told to show the tree, so the test rests on
        // the saved record holding the felling back, not on the tree being out of sight.
        felled.ShowTree();

        // Its trigger still hears him, but a felled tree pays nothing twice.
        var at = felled.Transform.Position;
        walk.Teleport(at.X - 0.8f, at.Z - 0.8f);
        walk.Host.RunFor(2);
        Assert.True(walk.IsMetaActive);
        Assert.Null(walk.Trees.CurrentTree);

        // A standing tree: the first request wins, a later one changes neither the tree nor the place.
        var tree = walk.Tree("meadow-tree-14");
        var other = walk.Tree("meadow-tree-05");
        at = tree.Transform.Position;
        walk.Teleport(at.X - 0.8f, at.Z - 0.8f);
        // A non-null CurrentTree marks the first request as accepted. The rival must come after
        // that and before the felling module takes over, or the two would not compete.
        walk.Host.RunUntil(() => walk.Trees.CurrentTree is not null, 3);
        var metaPos = walk.Player.metaPos;
        walk.World.CreateOneFrame().AddComponent(new MoveToFelling { treeMeta = other });
        walk.Host.Step();
        Assert.Same(tree, walk.Trees.CurrentTree);
        Assert.Equal(metaPos, walk.Player.metaPos);
        // The tree is compared again once the felling is active, so an overwrite that happens
        // later in the transition is caught too.
        walk.Host.RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.IsActive, 10);
        Assert.Same(tree, walk.Trees.CurrentTree);
    }

    [Fact]
    public void Every_batch_and_every_state_change_of_a_frame_is_played()
    {
        using var walk = new LocationWalk();
        var landed = new List<string>();
        var logs = walk.Provider.CharacterLogsView!;
        // Both batches are raised before the host advances, so they wait in the world together; a
        // system that handled just one would leave a name missing. The loop variable is new on
        // each pass, so each callback adds its own name.
        foreach (var name in new[] { "first", "second" })
        {
            WorldEvents.CreateEvent(walk.World, new UsingLogsCreateEvent { count = 2, delayBetween = 0.05f, from = Vector3.Zero, to = () => logs.LogsTargetPos, onAfter = () => landed.Add(name) });
        }

        var cottage = walk.House("meadow-house-cottage");
        var barn = walk.House("meadow-house-barn");
        // Both callbacks share this counter, so 2 means each house finished, whichever came first.
        var finished = 0;
        WorldEvents.CreateEvent(walk.World, new BuildingChangeStateEvent { buildingView = cottage, newState = 1, nextStateLogs = 12, onFinishBuilding = () => finished++ });
        WorldEvents.CreateEvent(walk.World, new BuildingChangeStateEvent { buildingView = barn, newState = 2, nextStateLogs = 16, onFinishBuilding = () => finished++ });
        walk.Host.RunFor(4);

        // Sorted because the order of landing is not part of the rule. The exact list still fails
        // if a callback is lost or runs twice.
        Assert.Equal(["first", "second"], landed.Order());
        Assert.Equal(2, finished);
        Assert.True(cottage.GetState(1).GameObject.ActiveSelf);
        Assert.True(barn.GetState(2).GameObject.ActiveSelf);
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void Leaving_the_location_mid_pickup_drops_its_flights_and_tweens_and_nothing_runs_against_the_unloaded_scene()
    {
        using var walk = new LocationWalk();
        walk.TeleportToHeap("meadow-heap-01");
        // Stops as soon as a flight exists, so the location is left while logs are still in the
        // air.
        walk.Host.RunUntil(() => walk.World.Select<UsingLogs>().Any(), 3);

        walk.Host.StartFelling(10);
        walk.Host.RunFor(3);

        Assert.False(walk.World.Select<UsingLogs>().Any());
        Assert.False(walk.World.Select<MetaTaskTag>().Any());
        // All 15 logs are his although their flights were dropped, so the credit must not depend
        // on the logs landing.
        Assert.Equal(15, walk.Logs.GetPlayerRes());
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void A_location_left_while_a_house_change_hid_the_joystick_comes_back_with_it_shown()
    {
        using var walk = new LocationWalk();
        var cottage = walk.House("meadow-house-cottage");
        // The cottage's first state needs 8 logs, so 20 are enough to start a state change. The
        // approach ends the moment that change hides the joystick, which leaves the change
        // unfinished when he goes.
        walk.Logs.AddPlayerRes(20, true);
        walk.Approach(cottage, () => !walk.JoystickShown);

        walk.ThroughFelling();

        Assert.True(walk.JoystickShown);
        // The delivery counts once although its change was cut short: the state has neither fallen
        // back to 0 nor risen again.
        Assert.Equal(1, walk.Buildings.GetBuildingStateIndex(cottage.Id));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void The_joystick_wins_over_the_keys_keys_wait_while_it_is_hidden_and_a_new_press_starts_still()
    {
        using var walk = new LocationWalk();
        var movement = walk.Provider.PlayerMovement!;
        // The joystick's right turned into a world direction. The dot product with it is positive
        // when he follows the drag and negative when he follows the A key.
        var right = movement.ToWorld(Vector2.UnitX);
        var start = walk.Position;

        // A finger dragging right while A (left) is held: he goes right.
        walk.Host.KeyDown(Key.A);
        walk.Host.PointerDown(LocationWalk.JoystickX, LocationWalk.JoystickY);
        walk.Host.PointerMove(LocationWalk.JoystickX + 250f, LocationWalk.JoystickY);
        walk.Host.RunFor(0.5);
        walk.Host.PointerUp(LocationWalk.JoystickX + 250f, LocationWalk.JoystickY);
        walk.Host.KeyUp(Key.A);
        // Gives him time to come to rest. The next position is read right after, and leftover
        // drift would break its 0.05 limit.
        walk.Host.RunFor(1);
        Assert.True(Vector3.Dot(walk.Position - start, right) > 1f);

        // A new press that does not move yet pushes nowhere, whatever the last drag was.
        var before = walk.Position;
        walk.Host.PointerDown(LocationWalk.JoystickX, LocationWalk.JoystickY);
        walk.Host.RunFor(0.5);
        Assert.True(Vector3.Distance(before, walk.Position) < 0.05f);
        walk.Host.PointerUp(LocationWalk.JoystickX, LocationWalk.JoystickY);

        // Hidden (a house being built), the keys do nothing.
        walk.Game.Ui.MetaUiProvider!.MovementView!.ToggleMove(false);
        before = walk.Position;
        walk.Host.KeyDown(Key.W);
        walk.Host.RunFor(1);
        Assert.True(Vector3.Distance(before, walk.Position) < 0.05f);
        walk.Game.Ui.MetaUiProvider.MovementView.ToggleMove(true);
        // W has been down since before the joystick came back, so showing it again must be enough
        // to set him walking, with no new key press.
        walk.Host.RunFor(0.5);
        walk.Host.KeyUp(Key.W);
        Assert.True(Vector3.Distance(before, walk.Position) > 1f);
    }
}
