/*
 * Plays the first location in a development build, gives it progress, and presses the debug
 * panel's reset button at chosen moments. The long test clicks while the boat is changing, then
 * checks the screen, the stored state and the pools, and copies the files to start a second run
 * from them. The theory clicks while no location can be reset and checks that the stored progress
 * stands. In both, progress has to be set before ThroughFelling, because the checks work on the
 * location shown after that round trip.
 */
using Orvane.Cheats;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Trees;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Cheats;

/// <summary>
/// "Reset location" on the first location: houses, trees and the boat back to the start, heaps
/// and what the lumberjack owns kept, a change under way dropped for good; refused while no
/// location is in play.
/// </summary>
public sealed class ResetCurrentLocationSystemTests : IDisposable
{
    private const string Cottage = "meadow-house-cottage";
    private const string Barn = "meadow-house-barn";
    private const string Heap1 = "meadow-heap-01";
    private const string Tree13 = "meadow-tree-13";
    /// <summary>
    /// Takes the files of the first run so that a second one can start from them. xUnit builds a
    /// new instance of the class for each test case, so no two cases share this folder.
    /// </summary>
    private readonly TempFolder _data = new();

    public enum Moment
    {
        Felling,
        VoyageCurtain,
        /// <summary>
        /// Handled by the default branch of the switch, which also does the clicking itself.
        /// </summary>
        VoyageAtSea,
    }

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_reset_while_the_finished_boat_changes_puts_houses_trees_and_boat_back_keeps_heaps_and_logs_and_never_sails()
    {
        using (var walk = new LocationWalk(developmentBuild: true))
        {
            var panel = new DebugPanel(walk.Host);
            walk.TeleportToHeap(Heap1);
            walk.Host.RunFor(2);
            walk.Buildings.SetBuildingStateIndex(4, Cottage);
            walk.Buildings.SetBuildingStateIndex(4, Barn);
            // Boat 0 is put one step short of state 3, the state whose object the wait further
            // down looks for.
            walk.Boats.SetState(0, 2);
            walk.Trees.SetFell(Tree13);
            walk.ThroughFelling();
            // Fetched only after ThroughFelling, so that it belongs to the location now shown. The
            // two checks that follow prove the set-up took hold: boat visible, tree down.
            var boat = walk.Location.GetBoat()!;
            Assert.True(boat.GameObject.ActiveSelf);
            Assert.False(walk.Tree(Tree13).IsStanding);

            // The boat's last 25 logs: its change starts, then the reset comes in the middle of it.
            panel.SetLogs("40");
            panel.Close();
            // Ends as soon as the count drops under 40, that is, when the boat has begun to take
            // logs.
            walk.Approach(boat, () => walk.Logs.GetPlayerRes() < 40);
            walk.Host.RunUntil(() => boat.GetState(3).GameObject.ActiveSelf, 10);
            // A hidden joystick shows that the change still holds the controls, so the click
            // really lands in the middle of it.
            Assert.False(walk.JoystickShown);
            // Read just before the click, because the reset gives no spent logs back: the same
            // number must still be there afterwards.
            var logs = walk.Logs.GetPlayerRes();
            // The counter must rise by exactly one over the click, so the whole reset reaches the
            // store in a single commit. With several, a game closed between them could keep half a
            // reset.
            var commits = Prefs.Store.Commits;
            panel.Click("ResetCurrentLocationBtn");
            Assert.Equal(commits + 1, Prefs.Store.Commits);
            panel.Close();
            Assert.Equal(ResetCurrentLocationSystem.SuccessMessage, panel.Message);

            // Runs five seconds beyond SailDelay, long enough for a departure left pending by the
            // dropped change to show itself as a new location index.
            walk.Host.RunFor(2 + BoatInteractionSystem.SailDelay + 3);
            AssertAtStart(walk);
            Assert.Equal(logs, walk.Logs.GetPlayerRes());
            // The heap stays on record as started with nothing left in it; a heap put back to the
            // start would have its logs again.
            Assert.True(walk.Heaps.TryGetStartedData(Heap1, out var heap) && heap.count == 0);
            Assert.False(walk.Location.startedLogs![0].GameObject.ActiveSelf);
            Assert.Equal(0, walk.Progression.GetLocationIndex());
            Assert.False(walk.Progression.IsBuildingsFinished());
            Assert.True(walk.JoystickShown);
            Assert.Same(walk.Provider.OrvaneContainer!.Transform, walk.Provider.MetaCamera!.Follow);
            // An effect that the dropped change took and did not hand back would leave fewer than
            // 3 idle.
            Assert.Equal(3, walk.Provider.PoolsProvider!.BuildingFxPool!.IdleCount);
            // No task entity may outlive the reset, or the change could still finish later.
            Assert.False(walk.World.Select<MetaTaskTag>().Any());

            // The trees the finished boat had stopped take the lumberjack again.
            Assert.All(walk.Location.GetTrees(), tree => Assert.NotNull(tree.GameObject.GetComponentInChildren<TreeInteract>()));
            walk.Host.RunFor(1);
            Assert.Empty(walk.Game.Errors);
            // Copied while the game still runs, so the second run sees what was already on disk
            // and nothing that shutting down might add.
            foreach (var file in Directory.GetFiles(walk.Host.DataFolder))
            {
                File.Copy(file, Path.Combine(_data.Path, Path.GetFileName(file)));
            }
        }

        // Starting from the copy shows that the reset was saved and not merely applied to the
        // objects on screen.
        using var again = new LocationWalk(_data.Path, developmentBuild: true);
        AssertAtStart(again);
        Assert.Equal(0, again.Progression.GetLocationIndex());
        Assert.True(again.Heaps.TryGetStartedData(Heap1, out var kept) && kept.count == 0);
        Assert.Empty(again.Game.Errors);
    }

    [Theory]
    [InlineData(Moment.Felling)]
    [InlineData(Moment.VoyageCurtain)]
    [InlineData(Moment.VoyageAtSea)]
    public void No_location_in_play_refuses_the_reset_with_one_line_and_changes_nothing(Moment moment)
    {
        using var walk = new LocationWalk(developmentBuild: true);
        var panel = new DebugPanel(walk.Host);
        // Values other than zero, so that a reset which went through in spite of the refusal would
        // show in the checks at the end.
        walk.Buildings.SetBuildingStateIndex(2, Cottage);
        walk.Boats.SetState(0, 1);
        walk.Trees.SetFell(Tree13);
        walk.ThroughFelling();
        panel.Open();

        switch (moment)
        {
            case Moment.Felling:
                walk.Host.StartFelling(10);
                break;
            case Moment.VoyageCurtain:
                WorldEvents.CreateEvent<NextLocationEvent>(walk.World);
                // Stops once the loading screen blocks input, which is early in the voyage.
                walk.Host.RunUntil(() => walk.Game.Ui.InnerLoadingScreen!.Group!.BlocksInput, 2);
                break;
            default:
                // The finger is already on the button; it lifts while the old location is gone and the new one not yet there.
                WorldEvents.CreateEvent<NextLocationEvent>(walk.World);
                var button = Orvane.Engine.Ui.EventSystem.Current.FindElement("ResetCurrentLocationBtn")!;
                var at = Orvane.Engine.Ui.EventSystem.Current.CanvasToPointer(button.CanvasCenter);
                walk.Host.PointerDown(at.X, at.Y);
                // Stops at the first check that finds no location view, so lifting the finger
                // completes the click inside the gap between the two locations. The step after it
                // lets the game handle the release.
                walk.Host.RunUntil(() => walk.LocationData.locationView is null, 5);
                walk.Host.PointerUp(at.X, at.Y);
                walk.Host.Step();
                break;
        }

        // At sea the click has already been made by lifting the finger; a second one could come
        // after the next location has arrived.
        if (moment != Moment.VoyageAtSea)
        {
            panel.Click("ResetCurrentLocationBtn");
        }

        Assert.Equal(ResetCurrentLocationSystem.RefusedMessage, panel.Message);
        Assert.Single(walk.Host.Log.Infos, line => line.StartsWith("[ResetCurrentLocationSystem::ResetLocation] ", StringComparison.Ordinal));
        Assert.Equal(2, walk.Buildings.GetBuildingStateIndex(Cottage));
        Assert.Equal(1, walk.Boats.GetState(0));
        Assert.True(walk.Trees.IsFell(Tree13));
        // Felling started no voyage, so waiting there for location index 1 would only run out of
        // time.
        if (moment != Moment.Felling)
        {
            // The voyage goes on to the next location.
            walk.Host.RunUntil(() => walk.Progression.GetLocationIndex() == 1 && walk.LocationData.locationView is not null && !walk.Game.Ui.InnerLoadingScreen!.Group!.BlocksInput, 10);
        }

        Assert.Empty(walk.Game.Errors);
    }

    /// <summary>
    /// Compares what the views show with what the repositories store, since either could be reset
    /// without the other. It needs a loaded location.
    /// </summary>
    private static void AssertAtStart(LocationWalk walk)
    {
        foreach (var house in walk.Location.GetBuildings())
        {
            Assert.True(house.GetState(0).GameObject.ActiveSelf, house.Id + " shows its first state");
            Assert.False(house.GetState(1).GameObject.ActiveSelf);
            Assert.Equal(0, walk.Buildings.GetBuildingStateIndex(house.Id));
            Assert.Equal(0, walk.Buildings.GetBuildingLogsCount(house.Id));
            Assert.True(house.Progress!.IsShown);
            Assert.Equal(0, house.Progress.Current);
            // A house in state 0 asks for the price of state 1, so the bar reads 0 out of that
            // amount.
            Assert.Equal(house.GetResForState(1), house.Progress.Total);
        }

        var boat = walk.Location.GetBoat()!;
        Assert.False(boat.GameObject.ActiveSelf, "the boat waits unseen until the houses are built");
        Assert.Equal(0, walk.Boats.GetState(0));
        Assert.Equal(0, walk.Boats.GetLogs(0));
        Assert.True(walk.Tree(Tree13).IsStanding);
        Assert.False(walk.Trees.IsFell(Tree13));
    }
}
