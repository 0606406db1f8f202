/*
 * Plays the real location through LocationWalk and moves the lumberjack to either side of
 * something along the camera's heading, so that it hides him or does not. After a run it checks
 * two things: the alpha of what hides him, against the `min` of VisualSettings or 1 for opaque,
 * and the number of fade records in the world. A record must last only while something is faded,
 * so a leaving location has to clear both.
 */
using System.Numerics;
using Korvex;
using Orvane.Device.Transparency;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Game.Settings;
using Orvane.Game.Utils;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Tests.Support;
using FadeRecord = Orvane.Device.Transparency.Transparency;

namespace Orvane.Tests.Device.Transparency;

/// <summary>The real first location: the lumberjack stepping behind a house and a tree, through a felling and over the sea.</summary>
public sealed class SeeThroughLocationTests
{
    private const string Cottage = "meadow-house-cottage";
    private const string Tree13 = "meadow-tree-13";

    [Fact]
    public void Behind_a_finished_house_it_fades_and_in_front_of_it_again_it_comes_back_opaque()
    {
        using var walk = new LocationWalk();
        var house = walk.House(Cottage);
        // States count from 0, so the last index is the finished house.
        house.SetState(house.StatesCount - 1);
        var min = walk.Game.Global<VisualSettings>().min;

        StandBehind(walk, house.Transform.Position, 3.2f);
        walk.Host.RunFor(1);
        // The run is long enough for the fade to end, so the alpha must be exactly `min`, not on
        // its way there.
        Assert.Equal(min, Alpha(house, house.StatesCount - 1));
        Assert.Equal(1, Records(walk));

        StandInFront(walk, house.Transform.Position, 4f);
        walk.Host.RunFor(1);
        Assert.Equal(1f, Alpha(house, house.StatesCount - 1));
        Assert.Equal(0, Records(walk));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void A_house_that_changes_state_while_faded_shows_the_new_state_faded()
    {
        using var walk = new LocationWalk();
        var house = walk.House(Cottage);
        var min = walk.Game.Global<VisualSettings>().min;
        StandBehind(walk, house.Transform.Position, 3.2f);
        walk.Host.RunFor(1);

        house.SetState(1);
        // A single step is allowed: the new state has to appear at `min` at once and not fade down
        // from opaque again.
        walk.Host.Step();

        Assert.Equal(min, Alpha(house, 1));
        Assert.Equal(min, Alpha(house, house.StatesCount - 1));
    }

    [Fact]
    public void Behind_a_tree_crown_the_standing_tree_fades()
    {
        using var walk = new LocationWalk();
        var tree = walk.Tree(Tree13);
        var fading = tree.GameObject.GetComponentInChildren<MeshTransparent>()!;

        // Out of reach of the tree's trigger, so no felling starts, but under its crown from the camera.
        StandBehind(walk, tree.Transform.Position, 2.6f);
        walk.Host.RunFor(1);

        Assert.Equal(walk.Game.Global<VisualSettings>().min, fading.CurrentAlpha);
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void Behind_a_pine_of_the_scenery_the_pine_fades_and_the_merged_scenery_stays()
    {
        using var walk = new LocationWalk();
        var pine = Occluder(walk, "pine", new Vector3(16f, 0f, -24f));
        StandBehind(walk, pine.Transform.Position, 2f);
        walk.Host.RunFor(1);

        Assert.Equal(walk.Game.Global<VisualSettings>().min, pine.CurrentAlpha);
        // One record means that the pine alone is fading; merged scenery caught by the same line
        // would add to the count.
        Assert.Equal(1, Records(walk));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void A_felling_and_back_and_a_voyage_leave_no_record_and_nothing_faded()
    {
        using var walk = new LocationWalk();
        StandBehind(walk, walk.House(Cottage).Transform.Position, 3.2f);
        // A short run is enough for the record to exist, which is what must be there before he
        // leaves.
        walk.Host.RunFor(0.1);
        Assert.Equal(1, Records(walk));

        walk.ThroughFelling();
        Assert.Equal(0, Records(walk));
        // The house is looked up anew after the trip, so the alpha is read from the view the
        // location has now.
        Assert.Equal(1f, Alpha(walk.House(Cottage), 0));

        StandBehind(walk, walk.House(Cottage).Transform.Position, 3.2f);
        walk.Host.RunFor(0.1);
        Assert.Equal(1, Records(walk));
        WorldEvents.CreateEvent<NextLocationEvent>(walk.World);
        // The new location's name alone is not enough; the joystick must be showing too before the
        // records are counted.
        walk.Host.RunUntil(() => walk.LocationData.currentLocation == "Location2" && walk.JoystickShown, 20);

        Assert.Equal(0, Records(walk));
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void Walking_along_the_shore_walls_and_the_floor_says_nothing_and_fades_nothing()
    {
        using var walk = new LocationWalk();
        using var log = new Testing.LogLines();
        // Eight stops, from -14 to 14 in steps of 4, each with a short run for the sight line to
        // be checked.
        for (var x = -14f; x <= 14f; x += 4f)
        {
            walk.Teleport(x, -28f);
            walk.Host.RunFor(0.3);
        }

        Assert.Equal(0, Records(walk));
        Assert.DoesNotContain(log.Errors, e => e.EndsWith(TransparencySystem.NoComponent, StringComparison.Ordinal));
    }

    // Puts him `distance` past `target` as the camera looks, and lets the camera settle there.
    private static void StandBehind(LocationWalk walk, Vector3 target, float distance) => StandAlong(walk, target, distance);

    /// <summary>
    /// The same move with the sign turned: he stands on the camera's side of the target.
    /// </summary>
    private static void StandInFront(LocationWalk walk, Vector3 target, float distance) => StandAlong(walk, target, -distance);

    private static void StandAlong(LocationWalk walk, Vector3 target, float distance)
    {
        // Along the camera's heading: it keeps that wherever he stands.
        var forward = Camera.Main!.Transform.Forward;
        // The height is dropped and the rest brought to length 1, so `distance` is measured along
        // the ground however steeply the camera looks down. A forward of (0, -0.7, 0.7) gives (0,
        // 1), and a distance of 3.2 then adds 3.2 to Z; `away.Y` holds the Z part.
        var away = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        walk.Teleport(target.X + (away.X * distance), target.Z + (away.Y * distance));
    }

    // The scenery of a kind that can hide him, nearest to `near`.
    private static MeshTransparent Occluder(LocationWalk walk, string kind, Vector3 near)
    {
        MeshTransparent? best = null;
        var root = walk.Location.Transform;
        // Only direct children of the location are looked at, and of two equally near the first
        // one is kept.
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == "Occluder " + kind && child.GameObject.GetComponent<MeshTransparent>() is { } found
                && (best is null || Vector3.Distance(child.Position, near) < Vector3.Distance(best.Transform.Position, near)))
            {
                best = found;
            }
        }

        // Failing here names the missing kind, where a null would only break the test later on.
        return best ?? throw new InvalidOperationException("No " + kind + " that can fade");
    }

    /// <summary>
    /// Read from the shared material of that state's mesh, so a state can be checked whether or not
    /// it is the one on show.
    /// </summary>
    private static float Alpha(BuildingView house, int state) => house.GetState(state).GetMesh()!.SharedMaterial.GetFloat(MeshTransparent.Alpha);

    /// <summary>
    /// Counts the entities that carry a fade record, by walking through the selection.
    /// </summary>
    private static int Records(LocationWalk walk)
    {
        var n = 0;
        foreach (var _ in walk.World.Select<FadeRecord>().GetEntitiesId())
        {
            n++;
        }

        return n;
    }
}
