using Korvex;
using Orvane.Felling;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Tests.Support;

namespace Orvane.Tests.Replays;

/// <summary>
/// A new player's first minutes, played through the test host on the real content with seed 1
/// and recorded as the input script replays/first-house.txt: walk to the nearest tree, fell it,
/// come back, pick up its logs and carry them to the first house until it reaches its first
/// construction state. The test plays it every run, so the loop stays playable; with
/// ORVANE_RECORD_REPLAYS=1 it writes the script into the repository.
/// </summary>
public sealed class FirstHouseRecording
{
    public const int Seed = 1;
    public const string FileName = "first-house.txt";

    /// <summary>Frames the replay is run for: the recording's length and a few seconds to spare.</summary>
    public const int ReplayFrames = 2100;

    [Fact]
    public void A_scripted_player_gets_from_the_first_start_to_the_first_house_built_and_the_script_is_recorded()
    {
        using var player = new ScriptedPlayer(Seed);
        var host = player.Host;
        PlayToTheFirstHouse(player, () => player.Input.TapOn("OkBtn"));

        Assert.Empty(host.Log.Problems);
        Assert.True(host.FrameCount + 300 < ReplayFrames, $"The play took {host.FrameCount} frames; raise ReplayFrames.");
        player.Save(FileName, [
            "# A new player's first minutes: from the first start through a won felling to the first",
            "# house's first construction state. Replay it headless on an empty data folder:",
            "#   dotnet run --project src/App -- --headless --seed 1 --frames " + ReplayFrames + " --input replays/first-house.txt --data-dir /tmp/first-house",
            "# Made by tests/Game.Tests/replays/FirstHouseRecording.cs (ORVANE_RECORD_REPLAYS=1 dotnet test); record it again when the content changes.",
        ]);
    }

    /// <summary>
    /// From the first start: into the nearest tree, felled on its safe sides, the win collected by
    /// <paramref name="collect"/>, then its heaps carried to the first house until its first state
    /// is built. The player's walker and chops use his keys or his gamepad.
    /// </summary>
    internal static void PlayToTheFirstHouse(ScriptedPlayer player, Action collect)
    {
        var host = player.Host;
        host.RunUntil(() => ScriptedPlayer.IsLocationUp, 15);
        host.RunFor(1);

        // The nearest tree: walk into it and wait there until its felling starts.
        var tree = ScriptedPlayer.NearestStandingTree(player.Walker.Position)!.Transform.Position;
        player.Walker.WalkTo(tree.X, tree.Z, () => ScriptedPlayer.IsFellingUp, 30);
        host.RunFor(0.5);

        player.ChopSafely();
        host.RunUntil(() => ScriptedPlayer.Ui.FellingWinWindow!.GameObject.ActiveSelf, 5);
        host.RunFor(1.2);
        collect();
        host.RunUntil(() => ScriptedPlayer.IsLocationUp && !(EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsInitialized() ?? false), 15);
        host.RunFor(2);

        // Its logs, heap by heap, until the first house's first state is paid for.
        var house = ScriptedPlayer.Location.GetBuildings()[0];
        var needed = house.GetResForState(1);
        var logs = ScriptedPlayer.Logs;
        foreach (var heap in ScriptedPlayer.Global<LogsHeapRepository>().GetData().Where(h => h.count > 0).Select(h => h.position).ToList())
        {
            if (logs.GetPlayerRes() >= needed)
            {
                break;
            }

            var held = logs.GetPlayerRes();
            player.Walker.WalkTo(heap.X, heap.Z, () => logs.GetPlayerRes() > held, 20);
            host.RunFor(1);
        }

        Assert.True(logs.GetPlayerRes() >= needed, $"{logs.GetPlayerRes()} logs picked up, {needed} needed");

        // Round the trees to the house from the south, then in.
        var at = house.Transform.Position;
        player.Walker.WalkTo(at.X - 1f, at.Z - 8f, null, 20);
        player.Walker.WalkTo(at.X, at.Z, () => ScriptedPlayer.Global<BuildingsRepository>().GetBuildingStateIndex(house.Id) >= 1, 20);
        host.RunUntil(() => house.GetState(1).GameObject.ActiveSelf, 15);
        host.RunFor(3);
    }
}
