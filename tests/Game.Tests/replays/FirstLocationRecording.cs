using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Meta.Buildings;
using Orvane.Tests.Support;

namespace Orvane.Tests.Replays;

/// <summary>
/// A new player's whole first location, played through the test host on the real content with
/// seed 1 and recorded as replays/first-location.txt: from the first start, tree after tree
/// (won, doubled, paused, lost, kept going with the second chance, tried again, given up, left
/// for another window), the logs carried to every house until both are built, then to the boat
/// until it sails, and a heap picked up on the second location. With ORVANE_RECORD_REPLAYS=1 it writes
/// the script into the repository.
/// </summary>
public sealed class FirstLocationRecording
{
    public const int Seed = 1;
    public const string FileName = "first-location.txt";
    public const string TenMinutesFileName = "ten-minutes.txt";

    /// <summary>Seconds of play the replay is given beyond the recording, for the app's own frames at the end.</summary>
    public const int SpareSeconds = 10;

    /// <summary>How each felling is played, in turn; past the end of the list every tree is a plain win.</summary>
    private enum Plan
    {
        Win,
        WinDoubledByKey,
        PausedAndPlayedOn,
        SecondChanceKept,
        LostAndTriedAgain,
        FocusLostAndPlayedOn,
        LostAndWentHome,
        WinDoubledByTap,
    }

    [Fact]
    public void A_scripted_player_builds_the_whole_first_location_and_sails_on_and_the_script_is_recorded()
    {
        using var player = NewPlayerOnTheLocation();
        var host = player.Host;

        var fellings = 0;
        var deliveries = 0;
        for (var guard = 0; ScriptedPlayer.LocationIndex == 0 && guard < 200; guard++)
        {
            if (ScriptedPlayer.IsFellingUp)
            {
                Fell(player, PlanFor(fellings++));
                continue;
            }

            player.WaitForLocation(30);
            if (ScriptedPlayer.LocationIndex != 0)
            {
                break;
            }

            if (!ActOnLocation(player, ref deliveries))
            {
                Assert.Fail($"Nothing left to do in the first location: {ScriptedPlayer.Logs.GetPlayerRes()} logs held, the boat not finished.");
            }
        }

        // On the second location: the nearest heap picked up, then a look round.
        player.WaitForLocation(30);
        var first = ScriptedPlayer.NearestHeap(player.Walker.Position)!.Value;
        var carried = ScriptedPlayer.Logs.GetPlayerRes();
        Approach(player, first, 1.5f, () => ScriptedPlayer.Logs.GetPlayerRes() > carried);
        host.RunFor(2);
        Assert.False(ScriptedPlayer.IsFellingUp);

        Assert.Equal(1, ScriptedPlayer.LocationIndex);
        Assert.True(fellings >= 8, $"only {fellings} fellings");
        Assert.True(deliveries >= 10, $"only {deliveries} deliveries");
        Assert.Empty(host.Log.Problems);
        var frames = (int)((host.Host.RealTime + SpareSeconds) * 60);
        player.Save(FileName, [
            "# A new player's whole first location: from the first start, tree after tree (won, doubled,",
            "# paused, lost, kept going, tried again, given up, left for another window), logs to both houses",
            "# until they are built, then to the boat until it sails to the second location, where he picks up a heap. Replay it on an",
            "# empty data folder headless, or in the window on the same clock:",
            "#   dotnet run --project src/App -- --headless --seed 1 --frames " + frames + " --input replays/first-location.txt --data-dir /tmp/first-location",
            "#   dotnet run --project src/App -- --fixed-clock --seed 1 --frames " + frames + " --input replays/first-location.txt --data-dir /tmp/first-location-window",
            "# Made by tests/Game.Tests/replays/FirstLocationRecording.cs (ORVANE_RECORD_REPLAYS=1 dotnet test); record it again when the content changes.",
        ]);
    }

    /// <summary>
    /// Ten minutes of the game, for measuring a long run in the window: the same player over the
    /// first location and on over the next ones until 500 s, then standing where he is. With
    /// ORVANE_RECORD_REPLAYS=1 it writes replays/ten-minutes.txt.
    /// </summary>
    [Fact]
    public void A_scripted_player_plays_on_over_the_locations_and_ten_minutes_are_recorded()
    {
        const double Playing = 500;
        const int Frames = 600 * 60;
        using var player = NewPlayerOnTheLocation();
        var host = player.Host;

        var fellings = 0;
        var deliveries = 0;
        for (var guard = 0; host.GameTime < Playing && guard < 1000; guard++)
        {
            if (ScriptedPlayer.IsFellingUp)
            {
                Fell(player, PlanFor(fellings++));
                continue;
            }

            player.WaitForLocation(30);
            Assert.True(ActOnLocation(player, ref deliveries), $"nothing left to do on location {ScriptedPlayer.LocationIndex} at {host.GameTime:0} s");
        }

        Assert.True(ScriptedPlayer.LocationIndex >= 2, $"only as far as location {ScriptedPlayer.LocationIndex}");
        Assert.Empty(host.Log.Problems);
        player.Save(TenMinutesFileName, [
            "# Ten minutes of the game for a long run in the window: a new player over the first location, on over the",
            "# second and into the third, a felling after another, until 500 s; then he stands. Replay it on an empty data folder:",
            "#   dotnet run --project src/App -- --fixed-clock --seed 1 --frames " + Frames + " --input replays/ten-minutes.txt --data-dir /tmp/ten-minutes",
            "# Made by tests/Game.Tests/replays/FirstLocationRecording.cs (ORVANE_RECORD_REPLAYS=1 dotnet test); record it again when the content changes.",
        ]);
    }

    /// <summary>A new player, a second after the first location came up.</summary>
    private static ScriptedPlayer NewPlayerOnTheLocation()
    {
        var player = new ScriptedPlayer(Seed);
        try
        {
            player.Host.RunUntil(() => ScriptedPlayer.IsLocationUp, 15);
            player.Host.RunFor(1);
            return player;
        }
        catch
        {
            player.Dispose();
            throw;
        }
    }

    /// <summary>
    /// On the location: the nearest heap picked up, else the logs held taken to the next building,
    /// else into the nearest standing tree; false when there is nothing of these to do.
    /// </summary>
    private static bool ActOnLocation(ScriptedPlayer player, ref int deliveries)
    {
        var host = player.Host;
        var here = player.Walker.Position;
        var logs = ScriptedPlayer.Logs;
        if (ScriptedPlayer.NearestHeap(here) is { } heap)
        {
            var held = logs.GetPlayerRes();
            Approach(player, heap, 1.5f, () => logs.GetPlayerRes() > held || ScriptedPlayer.IsFellingUp);
            host.RunFor(1);
        }
        else if (logs.GetPlayerRes() > 0 && ScriptedPlayer.NextBuilding() is { } building)
        {
            Deliver(player, building);
            deliveries++;
        }
        else if (ScriptedPlayer.NearestStandingTree(here) is { } tree)
        {
            // From the south, where its heaps will lie; back from a felling given up he stands
            // in its trigger, and the tree waits until he steps out and in again.
            Approach(player, tree.Transform.Position, 2.8f, () => ScriptedPlayer.IsFellingUp);
        }
        else
        {
            return false;
        }

        return true;
    }

    private static Plan PlanFor(int felling) =>
        felling < Enum.GetValues<Plan>().Length ? (Plan)felling : felling % 2 == 0 ? Plan.Win : Plan.WinDoubledByKey;

    /// <summary>
    /// To a point <paramref name="front"/> units off <paramref name="at"/>, south if nothing stands
    /// there, else east, west or north, round whatever stands between; then straight into it,
    /// until <paramref name="until"/> holds.
    /// </summary>
    private static void Approach(ScriptedPlayer player, System.Numerics.Vector3 at, float front, Func<bool> until)
    {
        var walker = player.Walker;
        var obstacles = ScriptedPlayer.Obstacles();
        var target = new System.Numerics.Vector2(at.X, at.Z);
        System.Numerics.Vector2[] sides = [new(0f, -1f), new(-1f, 0f), new(1f, 0f), new(0f, 1f)];
        var point = target + (sides[0] * front);
        foreach (var side in sides)
        {
            point = target + (side * front);
            var free = point;
            if (!obstacles.Any(o => System.Numerics.Vector2.Distance(o.Center, target) >= o.Radius && System.Numerics.Vector2.Distance(o.Center, free) < o.Radius + 0.4f))
            {
                break;
            }
        }

        walker.WalkRound(point.X, point.Y, () => until() || walker.Near(point.X, point.Y, 0.5f), 40, obstacles);
        if (!until())
        {
            walker.WalkTo(at.X, at.Z, until, 20);
        }
    }

    /// <summary>Up to the building from its south side (on the way he may brush it: that delivers too), until it takes the logs.</summary>
    private static void Deliver(ScriptedPlayer player, BuildingView building)
    {
        var logs = ScriptedPlayer.Logs;
        var held = logs.GetPlayerRes();
        var location = ScriptedPlayer.LocationIndex;
        try
        {
            Approach(player, building.Transform.Position, 6f, () => logs.GetPlayerRes() < held);
        }
        catch (InvalidOperationException e)
        {
            var houses = ScriptedPlayer.Global<BuildingsRepository>();
            throw new InvalidOperationException($"{e.Message}: {held} logs, {building.Id} state {houses.GetBuildingStateIndex(building.Id)} logs {houses.GetBuildingLogsCount(building.Id)}", e);
        }

        // The logs fly, the state changes, the camera comes back; the boat's last state sails on.
        player.Host.RunUntil(() => ScriptedPlayer.LocationIndex != location || (ScriptedPlayer.IsLocationPlayable && ScriptedPlayer.IsLocationQuiet), 30);
        player.Host.RunFor(0.5);
    }

    private static void Fell(ScriptedPlayer player, Plan plan)
    {
        var host = player.Host;
        player.WaitForFelling();
        host.RunFor(0.5);
        var pieces = ScriptedPlayer.Felling<TreePiecesRepository>();
        var ui = ScriptedPlayer.Ui;
        switch (plan)
        {
            case Plan.PausedAndPlayedOn:
                player.ChopSafely(pieces.GetRemain() / 2);
                player.Input.PressKey(Key.Escape);
                host.RunFor(1.5);
                Assert.True(ui.PauseView!.GameObject.ActiveSelf, "Escape opens the pause window");
                player.Input.PressKey(Key.Escape);
                host.RunFor(0.4);
                break;
            case Plan.FocusLostAndPlayedOn:
                player.ChopSafely(pieces.GetRemain() / 2);
                player.Input.Focus(false);
                host.RunFor(2);
                player.Input.Focus(true);
                host.RunFor(0.5);
                Assert.True(ui.PauseView!.GameObject.ActiveSelf, "another window in front pauses the felling");
                player.Input.TapOn("PlayBtn");
                host.RunFor(0.4);
                break;
            case Plan.SecondChanceKept:
                ChopIntoBranch(player, pieces);
                host.RunUntil(() => ui.SecondChanceView!.GameObject.ActiveSelf, 5);
                host.RunFor(1);
                player.Input.PressKey(Key.K);
                host.RunFor(0.5);
                break;
            case Plan.LostAndTriedAgain or Plan.LostAndWentHome:
                ChopIntoBranch(player, pieces);
                host.RunUntil(() => ui.SecondChanceView!.GameObject.ActiveSelf, 5);
                host.RunFor(1);
                player.Input.TapOn("SkipBtn");
                host.RunUntil(() => ui.FellingLoseWindow!.GameObject.ActiveSelf, 10);
                host.RunFor(1.5);
                if (plan == Plan.LostAndWentHome)
                {
                    player.Input.PressKey(Key.H);
                    player.WaitForLocation();
                    host.RunFor(1);
                    return;
                }

                player.Input.PressKey(Key.Enter);
                player.WaitForFelling();
                host.RunFor(0.5);
                pieces = ScriptedPlayer.Felling<TreePiecesRepository>();
                break;
        }

        player.ChopSafely();
        host.RunUntil(() => ui.FellingWinWindow!.GameObject.ActiveSelf, 5);
        host.RunFor(0.6);
        if (ui.FellingWinWindow!.IsX2Offered && plan is Plan.WinDoubledByKey or Plan.WinDoubledByTap)
        {
            if (plan == Plan.WinDoubledByKey)
            {
                player.Input.PressKey(Key.Digit2);
            }
            else
            {
                player.Input.TapOn("X2Button");
            }

            host.RunFor(1.5);
        }

        host.RunFor(1);
        if (plan is Plan.Win or Plan.WinDoubledByKey)
        {
            player.Input.PressKey(Key.Enter);
        }
        else
        {
            player.Input.TapOn("OkBtn");
        }

        player.WaitForLocation();
        host.RunFor(1);
    }

    /// <summary>Chops safely up to a branch, then into it; a tree without one left is simply felled.</summary>
    private static void ChopIntoBranch(ScriptedPlayer player, TreePiecesRepository pieces)
    {
        for (var guard = 0; guard < 300 && pieces.GetRemain() > 1 && !pieces.GetBottomPiece().IsHasBranch && pieces.GetPiece(1) is not { IsHasBranch: true }; guard++)
        {
            player.Chop(ScriptedPlayer.SafeSide(pieces));
        }

        Assert.True(pieces.GetRemain() > 1, "the tree ran out of branches before the planned fall");
        var bottom = pieces.GetBottomPiece();
        var side = bottom.IsHasBranch ? bottom.BranchSide : pieces.GetPiece(1)!.BranchSide;
        var lumberjack = ScriptedPlayer.Felling<FellingCharacterController>();
        for (var guard = 0; guard < 6 && !lumberjack.IsDead; guard++)
        {
            player.Chop(side);
        }

        Assert.True(lumberjack.IsDead, "the chop into the branch did not kill him");
    }
}
