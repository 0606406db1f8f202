using Orvane.Felling;
using Orvane.Tests.Support;

namespace Orvane.Tests;

/// <summary>
/// Every game action that changes more than one saved thing, played in the real game while the
/// disk fails at each of the action's commits in turn (as a kill at that moment would leave the
/// file): the file then holds the action whole or not at all, and a sound disk takes it in one commit.
/// </summary>
public sealed class ActionCommitTests
{
    private const string Cottage = "meadow-house-cottage";
    private const string Heap = "meadow-heap-01";

    private const string Coins = "player.resources.coins";
    private const string Logs = "player.resources.logs";
    private const string Heaps = "meta.logs";
    private const string Trees = "meta.trees";
    private const string History = "core.tree.treeProgressionSaveData";

    /// <summary>
    /// Each action, the keys it changes together, and the commits of the frame it happens in: a
    /// win's frame also reports the felling's finish, whose flag is cleared in a commit of its
    /// own once the report is on disk.
    /// </summary>
    public static TheoryData<string, string[], int> Actions() => new()
    {
        { "win", [Heaps, Trees, History], 2 },
        { "x2", [Coins, Heaps], 1 },
        { "pickup", [Logs, Heaps], 1 },
        { "house delivery", [Logs, "meta.buildings.progress"], 1 },
        { "house state", [Logs, "meta.buildings.progress"], 1 },
        { "boat", [Logs, "meta.boat.progress"], 1 },
        { "next location", ["core.location.current", "core.building.count", History], 1 },
        { "felling start", ["analytic.felling.lifetime_count", "analytic.felling.is_started"], 1 },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_is_one_commit_and_on_disk_whole_or_not_at_all(string action, string[] keys, int commits)
    {
        var clean = Play(action, keys, failFrom: null);
        Assert.NotEqual(clean.Before, clean.OnDisk);
        Assert.Equal(clean.InMemory, clean.OnDisk);

        for (var n = 1; n <= clean.Commits; n++)
        {
            var cut = Play(action, keys, n);
            Assert.True(
                cut.OnDisk == cut.Before || cut.OnDisk == cut.InMemory,
                $"With the disk failing from commit {n} of {clean.Commits}, '{action}' is half saved.\nBefore:\n{cut.Before}\nOn disk:\n{cut.OnDisk}\nIn the game:\n{cut.InMemory}");
        }

        Assert.Equal(commits, clean.Commits);
    }

    /// <summary>Sets the action up on a sound disk, then arms the disk and plays the action until the game's saves change.</summary>
    private static Outcome Play(string action, string[] keys, int? failFrom)
    {
        using var disk = new FailingDisk(keys);
        return action switch
        {
            "win" or "x2" or "felling start" => Felling(action, disk, failFrom),
            _ => Location(action, disk, failFrom),
        };
    }

    private static Outcome Felling(string action, FailingDisk disk, int? failFrom)
    {
        using var play = new FellingPlay(size: 10);
        if (action == "felling start")
        {
            return Act(play.Host, play.Host.DataFolder, disk, failFrom, () => play.Tap(FellingSide.Left));
        }

        play.Tap(FellingSide.Left);
        play.ChopDownTo(1);
        if (action == "win")
        {
            return Act(play.Host, play.Host.DataFolder, disk, failFrom, () => play.ChopDownTo(0));
        }

        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        return Act(play.Host, play.Host.DataFolder, disk, failFrom, () => play.Click("X2Button"));
    }

    private static Outcome Location(string action, FailingDisk disk, int? failFrom)
    {
        using var walk = new LocationWalk();
        var folder = walk.Host.DataFolder;
        var cottage = walk.House(Cottage);
        switch (action)
        {
            case "pickup":
                walk.Logs.AddPlayerRes(3, true);
                return Act(walk.Host, folder, disk, failFrom, () => walk.TeleportToHeap(Heap));
            case "house delivery":
                walk.Logs.AddPlayerRes(5, true);
                return Act(walk.Host, folder, disk, failFrom, () => walk.Approach(cottage, () => walk.Logs.GetPlayerRes() == 0));
            case "house state":
                walk.Logs.AddPlayerRes(11, true);
                return Act(walk.Host, folder, disk, failFrom, () => walk.Approach(cottage, () => walk.Logs.GetPlayerRes() == 3));
        }

        var boat = walk.BoatOneDeliveryShort();
        if (action == "boat")
        {
            return Act(walk.Host, folder, disk, failFrom, () => walk.Approach(boat, () => walk.Logs.GetPlayerRes() == 15));
        }

        walk.Approach(boat, () => walk.Logs.GetPlayerRes() == 15);
        return Act(walk.Host, folder, disk, failFrom, () => { });
    }

    /// <summary>
    /// Arms the disk, does <paramref name="act"/> and runs until the action's keys change in the
    /// game; the frame that changes them holds the whole action, and nothing after it is played.
    /// </summary>
    private static Outcome Act(Orvane.Testing.TestHost host, string folder, FailingDisk disk, int? failFrom, Action act)
    {
        var before = disk.OnDisk(folder);
        var memory = disk.InMemory();
        Assert.Equal(before, memory);
        disk.Arm(failFrom);
        act();
        host.RunUntil(() => disk.InMemory() != memory, 30, "the action's saves");
        return new Outcome(before, disk.OnDisk(folder), disk.InMemory(), disk.Commits);
    }

    private sealed record Outcome(string Before, string OnDisk, string InMemory, int Commits);
}
