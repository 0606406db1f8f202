using System.Numerics;
using Korvex;
using Korvex.Binding;
using Korvex.Modules;
using Orvane.Buildings;
using Orvane.Common;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Locations;
using Orvane.Logs;
using Orvane.Player.PlayerResources;
using Orvane.Testing;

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
    public const int ReplayFrames = 1800;

    [Fact]
    public void A_scripted_player_gets_from_the_first_start_to_the_first_house_built_and_the_script_is_recorded()
    {
        using var data = new TempFolder();
        using var host = new TestHost(new OrvaneStartup(), seed: Seed, dataFolder: data.Path, keepDataFolder: true);
        var input = new ScriptRecorder(host);
        var player = new KeyWalker(host, input);
        host.RunUntil(() => IsLocationUp(), 15);
        host.RunFor(1);

        // The nearest tree: walk into it and wait there until its felling starts.
        var tree = NearestTree(player.Position);
        player.WalkTo(tree.X, tree.Z, () => Modules.GetModule<CoreModule>()?.IsActive ?? false, 30);
        host.RunFor(0.5);

        FellTheTree(host, input);
        Assert.True(UiProvider.Instance!.FellingWinWindow!.GameObject.ActiveSelf);
        host.RunFor(1.2);
        var ok = EventSystem.Current.FindElement("OkBtn")!;
        var okAt = EventSystem.Current.CanvasToPointer(ok.CanvasCenter);
        input.Tap(okAt.X, okAt.Y);
        host.RunUntil(() => IsLocationUp() && !(Modules.GetModule<CoreModule>()?.IsInitialized() ?? false), 15);
        host.RunFor(2);

        // Its logs, heap by heap, until the first house's first state is paid for.
        var house = Location.GetBuildings()[0];
        var needed = house.GetResForState(1);
        var logs = Global<PlayerLogsRepository>();
        foreach (var heap in Global<LogsHeapRepository>().GetData().Where(h => h.count > 0).Select(h => h.position).ToList())
        {
            if (logs.GetPlayerRes() >= needed)
            {
                break;
            }

            var held = logs.GetPlayerRes();
            player.WalkTo(heap.X, heap.Z, () => logs.GetPlayerRes() > held, 20);
            host.RunFor(1);
        }

        Assert.True(logs.GetPlayerRes() >= needed, $"{logs.GetPlayerRes()} logs picked up, {needed} needed");

        // Round the trees to the house from the south, then in.
        var at = house.Transform.Position;
        player.WalkTo(at.X - 1f, at.Z - 8f, null, 20);
        player.WalkTo(at.X, at.Z, () => Global<BuildingsRepository>().GetBuildingStateIndex(house.Id) >= 1, 20);
        host.RunUntil(() => house.GetState(1).GameObject.ActiveSelf, 15);
        host.RunFor(3);

        Assert.Empty(host.Log.Problems);
        Assert.True(host.FrameCount + 300 < ReplayFrames, $"The play took {host.FrameCount} frames; raise ReplayFrames.");
        var script = new List<string>
        {
            "# A new player's first minutes: from the first start through a won felling to the first",
            "# house's first construction state. Replay it headless on an empty data folder:",
            "#   dotnet run --project src/App -- --headless --seed 1 --frames " + ReplayFrames + " --input replays/first-house.txt --data-dir /tmp/first-house",
            "# Made by tests/Game.Tests/replays/FirstHouseRecording.cs (ORVANE_RECORD_REPLAYS=1 dotnet test); record it again when the content changes.",
        };
        script.AddRange(input.Lines);
        File.WriteAllLines(Path.Combine(data.Path, FileName), script);
        if (Environment.GetEnvironmentVariable("ORVANE_RECORD_REPLAYS") == "1")
        {
            File.WriteAllLines(Path.Combine(RepositoryRoot(), "replays", FileName), script);
        }
    }

    private static ModuleSystemView Modules => new();

    private static LocationView Location => ((EcsOneData<LocationData>)EcsModule.GlobalOneDataDict[typeof(LocationData)]).GetData().locationView!;

    private static bool IsLocationUp() =>
        EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.World.IsModuleActive<MetaModule>()
        && ((EcsOneData<LocationData>)EcsModule.GlobalOneDataDict[typeof(LocationData)]).GetData().locationView is not null;

    private static T Global<T>() => (T)EcsWorldContainer.Runner.Modules.GetGlobalModule<StartupModule>()!.GetDependencies()[typeof(T)];

    private static Vector3 NearestTree(Vector3 from)
    {
        var best = Vector3.Zero;
        var distance = float.MaxValue;
        foreach (var tree in Location.GetTrees())
        {
            var d = Vector3.DistanceSquared(tree.Transform.Position, from);
            if (d < distance)
            {
                distance = d;
                best = tree.Transform.Position;
            }
        }

        return best;
    }

    /// <summary>Chops with the arrow keys on the side that is safe now and after the cut, until the tree is down.</summary>
    private static void FellTheTree(TestHost host, ScriptRecorder input)
    {
        var core = Modules.GetModule<CoreModule>()!;
        var pieces = (TreePiecesRepository)core.GetDependencies()[typeof(TreePiecesRepository)];
        for (var guard = 0; pieces.GetRemain() > 0 && guard < 500; guard++)
        {
            input.PressKey(SafeSide(pieces) == FellingSide.Left ? Key.Left : Key.Right);

            // About six chops a second, a brisk player's pace.
            host.Step(8);
        }

        host.RunUntil(() => UiProvider.Instance!.FellingWinWindow!.GameObject.ActiveSelf, 5);
    }

    private static FellingSide SafeSide(TreePiecesRepository pieces)
    {
        var bottom = pieces.GetBottomPiece();
        if (bottom.IsHasBranch)
        {
            return Other(bottom.BranchSide);
        }

        return pieces.GetPiece(1) is { IsHasBranch: true } next && bottom.Size == 1 ? Other(next.BranchSide) : FellingSide.Left;
    }

    private static FellingSide Other(FellingSide side) => side == FellingSide.Left ? FellingSide.Right : FellingSide.Left;

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Orvane.slnx) was not found above " + AppContext.BaseDirectory);
    }

    private readonly struct ModuleSystemView
    {
        public T? GetModule<T>()
            where T : EcsModule => EcsWorldContainer.Runner.Modules.GetModule<T>();
    }
}
