using Orvane.Engine.Core;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Buildings;

public sealed class BuildingDeliveryTests
{
    /// <summary>
    /// Building ids double as save keys, so renaming one in the content breaks both the lookup and
    /// the expected JSON.
    /// </summary>
    private const string Cottage = "meadow-house-cottage";
    private const string Barn = "meadow-house-barn";

    /// <summary>
    /// The amount taken is the need minus what was delivered, kept between 0 and what is held. In
    /// the second row 30 - 10 = 20 of the 40 are taken and the state rises. In the fourth, 12 - 20
    /// is negative, so nothing is taken, yet 20 already covers 12 and the state still rises.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 30, 15, 10, 25, 0, 15)] // below the need: everything held is delivered
    [InlineData(0, 10, 30, 40, 10, 30, 1, 20)] // the need is met: one state up, the rest stays with him
    [InlineData(2, 0, 16, 16, 0, 16, 3, 16)] // exactly the need
    [InlineData(1, 20, 12, 5, 20, 12, 2, 0)] // a need lowered below what was delivered takes nothing, never gives
    [InlineData(0, 0, 8, 0, 0, 0, 0, 0)]
    public void A_delivery_meets_at_most_one_need_and_takes_between_nothing_and_what_is_held(int state, int delivered, int need, int held, int expectedDelivered, int expectedEnd, int expectedState, int expectedTaken)
    {
        var result = BuildingDeliverySystem.ProcessLogic(state, delivered, need, held);

        Assert.Equal(new DeliveryResult(expectedDelivered, expectedEnd, expectedState, expectedTaken), result);
    }

    [Fact]
    public void Deliveries_raise_a_house_through_every_state_saving_each_step_and_the_boat_shows_only_when_every_house_is_built()
    {
        using var walk = new LocationWalk();
        var cottage = walk.House(Cottage);
        var boat = walk.Location.GetBoat()!;
        Assert.False(boat.GameObject.ActiveSelf);

        // A short delivery fills the bar without a state change or a camera move.
        walk.Logs.AddPlayerRes(5, true);
        // All 5 logs are taken, which leaves the bar at 5 of the 8 needed for the first state.
        walk.Visit(cottage, () => walk.Logs.GetPlayerRes() == 0);
        Assert.Equal(Saved(walk, (Cottage, 0, 5)), LocationWalk.Saved(BuildingsRepository.BuildingsSaveKey));
        Assert.Equal((5, 8), (cottage.Progress!.Current, cottage.Progress.Total));

        // Then each state in turn: 8, 12, 16 and 20 logs.
        walk.Logs.AddPlayerRes(100, true);
        // The 5 logs already delivered count, so the first state takes 3 more: 100 - 3 = 97. Then
        // 97 - 12 = 85, 85 - 16 = 69 and 69 - 20 = 49. A visit meets one need at most, hence one
        // visit per state.
        var expected = new[] { (1, 97), (2, 85), (3, 69), (4, 49) };
        foreach (var (state, held) in expected)
        {
            walk.Visit(cottage, () => walk.Logs.GetPlayerRes() == held);

            // The saved log count is back at 0 once a state is reached, so each need starts from
            // nothing.
            Assert.Equal(Saved(walk, (Cottage, state, 0)), LocationWalk.Saved(BuildingsRepository.BuildingsSaveKey));
            Assert.True(cottage.GetState(state).GameObject.ActiveSelf);
            Assert.False(cottage.GetState(state - 1).GameObject.ActiveSelf);
        }

        // The last state: no bar, no more deliveries, and still no boat while the barn stands unbuilt.
        Assert.False(cottage.Progress.IsShown);
        // The condition holds at once, so the two seconds that follow are what give an unwanted
        // delivery time to show up.
        walk.Visit(cottage, () => true);
        walk.Host.RunFor(2);
        Assert.Equal(49, walk.Logs.GetPlayerRes());
        Assert.False(boat.GameObject.ActiveSelf);

        var barn = walk.House(Barn);
        walk.Logs.AddPlayerRes(100, true);
        // The barn has the same needs: 49 + 100 = 149, then 141, 129, 113 and 93 after 8, 12, 16
        // and 20 logs.
        foreach (var held in new[] { 141, 129, 113, 93 })
        {
            walk.Visit(barn, () => walk.Logs.GetPlayerRes() == held);
        }

        Assert.True(boat.GameObject.ActiveSelf);
        Assert.Equal((0, 15), (boat.Progress!.Current, boat.Progress.Total));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void Logs_left_over_from_a_state_go_to_the_next_one_while_he_stays_at_the_house()
    {
        using var walk = new LocationWalk();
        var cottage = walk.House(Cottage);

        // 12 logs at a cottage that needs 8: the first state takes 8, and once the camera is
        // back on him the 4 he still holds go towards the next.
        walk.Logs.AddPlayerRes(12, true);
        walk.Approach(cottage, () => walk.Buildings.GetBuildingStateIndex(Cottage) == 1);
        walk.Host.RunUntil(() => walk.Logs.GetPlayerRes() == 0, 15);
        walk.Settle();

        Assert.Equal((1, 4), (walk.Buildings.GetBuildingStateIndex(Cottage), walk.Buildings.GetBuildingLogsCount(Cottage)));
        Assert.Equal((4, 12), (cottage.Progress!.Current, cottage.Progress.Total));

        // With nothing left in his hands, standing on delivers nothing more and raises no error.
        walk.Host.RunFor(3);
        Assert.Equal(4, walk.Buildings.GetBuildingLogsCount(Cottage));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void A_bubble_reads_need_over_have_and_says_for_a_moment_why_empty_hands_deliver_nothing()
    {
        using var walk = new LocationWalk();
        var cottage = walk.House(Cottage);
        walk.Host.Step();
        Assert.Equal("8/0", Label(cottage, "Need"));

        // Empty-handed at the house: the bar gives way to the reason, then comes back.
        walk.Approach(cottage, () => cottage.Progress!.IsReasonShown);
        Assert.Equal(BuildingDeliverySystem.NoLogsReason, Label(cottage, "Reason"));
        Assert.False(Shown(cottage, "Track"));
        walk.Host.RunFor(BuildingProgressView.ReasonSeconds + 0.1);
        Assert.False(cottage.Progress!.IsReasonShown);
        Assert.True(Shown(cottage, "Track"));

        // His logs change the "have" of every bubble at once, the boat's as well.
        walk.Logs.AddPlayerRes(5, true);
        Assert.Equal("8/5", Label(cottage, "Need"));
        Assert.Equal("8/5", Label(walk.House(Barn), "Need"));
        Assert.Equal(5, walk.Location.GetBoat()!.Progress!.Held);

        // Stepping out and in again delivers: three still needed, none left in his hands.
        walk.Visit(cottage, () => walk.Logs.GetPlayerRes() == 0);
        Assert.Equal("3/0", Label(cottage, "Need"));

        // A location laid out again shows the count it was left with.
        walk.Logs.AddPlayerRes(2, true);
        walk.ThroughFelling();
        walk.Host.Step();
        Assert.Equal("3/2", Label(walk.House(Cottage), "Need"));
        Assert.Empty(walk.Game.Errors);
    }

    private static string Label(BuildingView building, string name) => Find(building, name).GetComponent<Orvane.Engine.Ui.Text>()!.Value;

    private static bool Shown(BuildingView building, string name) => Find(building, name).ActiveSelf;

    private static Orvane.Engine.Core.GameObject Find(BuildingView building, string name)
    {
        var all = new List<Orvane.Engine.Core.Transform>();
        building.GameObject.GetComponentsInChildren(all, includeInactive: true);
        return all.First(t => t.GameObject.Name == name).GameObject;
    }

    [Fact]
    public void The_finished_boat_stops_the_trees_when_its_logs_land_and_sails_on_after_its_animation()
    {
        using var walk = new LocationWalk();
        var boat = walk.BoatOneDeliveryShort();
        Assert.True(boat.GameObject.ActiveSelf, "every house stands finished in the saves");
        var trees = CountTrees();

        walk.Approach(boat, () => walk.Logs.GetPlayerRes() == 15);
        Assert.Equal(3, walk.Boats.GetState(0));
        Assert.True(trees > 0);

        // The trees stop reacting once the logs have landed; the voyage goes on only after the change has played.
        walk.Host.RunUntil(() => CountTrees() == 0, 5);
        Assert.Equal(0, walk.Progression.GetLocationIndex());
        Assert.False(walk.World.Select<NextLocationEvent>().Any());
        walk.Host.RunUntil(() => walk.Progression.GetLocationIndex() == 1, 20);
        walk.Host.RunUntil(() => walk.LocationData.currentLocation == "Location2" && walk.JoystickShown, 20);
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void The_finished_boat_stands_in_its_colours_a_moment_before_the_curtain_comes_down_for_the_voyage()
    {
        using var walk = new LocationWalk();
        var boat = walk.BoatOneDeliveryShort();
        walk.Approach(boat, () => walk.Logs.GetPlayerRes() == 15);

        var material = boat.GetState(boat.StatesCount - 1).GetMesh()!.Material;
        var curtain = walk.Game.Ui.InnerLoadingScreen!.Group!;
        walk.Host.RunUntil(() => material.GetFloat(BuildingStateView.UseBlink) == 1f, 10);
        walk.Host.RunUntil(() => material.GetFloat(BuildingStateView.UseBlink) == 0f, 10);
        var seen = walk.Host.GameTime;
        walk.Host.RunUntil(() => curtain.BlocksInput, 10);

        Assert.True(walk.Host.GameTime - seen >= BoatInteractionSystem.SailDelay - 0.05, $"the finished boat was seen for {walk.Host.GameTime - seen:0.00} s");
        Assert.True(boat.GetState(boat.StatesCount - 1).GameObject.ActiveSelf);
        walk.Host.RunUntil(() => walk.LocationData.currentLocation == "Location2" && walk.JoystickShown, 20);
        Assert.Empty(walk.Game.Errors);
    }

    [Theory]
    [InlineData(false, 1f, BuildingDeliverySystem.CameraTravelDamping)]
    [InlineData(true, 0f, BuildingDeliverySystem.ReducedCameraTravelDamping)]
    public void Reduced_motion_finishes_the_boat_without_its_flash_and_with_a_quicker_camera(bool reduced, float flash, float damping)
    {
        using var walk = new LocationWalk();
        Accessibility.ReducedMotion = reduced;
        var boat = walk.BoatOneDeliveryShort();
        var material = boat.GetState(boat.StatesCount - 1).GetMesh()!.Material;
        var camera = walk.Provider.MetaCamera!;
        var lumberjack = walk.Provider.OrvaneContainer!.Transform;
        walk.Approach(boat, () => walk.Logs.GetPlayerRes() == 15);

        // Through the boat's last change, until the camera is back on him and he walks again.
        var brightest = 0f;
        var travel = float.NaN;
        var away = false;
        walk.Host.RunUntil(
            () =>
            {
                brightest = MathF.Max(brightest, material.GetFloat(BuildingStateView.UseBlink) * material.GetFloat(BuildingStateView.BlinkSlider));
                if (camera.Follow != lumberjack)
                {
                    away = true;
                    travel = camera.Damping.X;
                }

                return away && camera.Follow == lumberjack && walk.JoystickShown;
            },
            20);

        Assert.Equal(flash, brightest, 3);
        Assert.Equal(damping, travel, 3);
        Assert.Empty(walk.Game.Errors);
    }

    /// <summary>
    /// Reads the static target registry, which belongs to no single walk, and skips entries already
    /// destroyed.
    /// </summary>
    private static int CountTrees()
    {
        var n = 0;
        foreach (var target in InteractionStaticPool.AllTargets())
        {
            if (target.InteractType == InteractTypeEnum.Tree && !target.IsDestroyed)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Builds the expected save with a record for every house in the location's order. The changed
    /// house takes its numbers from the argument; the others are read from the live repository, so
    /// only the changed one is checked against independent values.
    /// </summary>
    private static string Saved(LocationWalk walk, (string Id, int State, int Logs) changed)
    {
        var parts = new List<string>();
        foreach (var house in walk.Location.GetBuildings())
        {
            var (state, logs) = house.Id == changed.Id ? (changed.State, changed.Logs) : (walk.Buildings.GetBuildingStateIndex(house.Id), walk.Buildings.GetBuildingLogsCount(house.Id));
            parts.Add("\"" + house.Id + "\":{\"id\":\"" + house.Id + "\",\"state\":" + state + ",\"logsCount\":" + logs + "}");
        }

        return "{\"building\":{" + string.Join(',', parts) + "}}";
    }
}
