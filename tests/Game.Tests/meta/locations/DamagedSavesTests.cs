using System.Numerics;
using Korvex;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Locations;

/// <summary>
/// Saves with a number out of any range the game could have written: each is said in one error
/// line, brought into range, written back, and the game plays on.
/// </summary>
public sealed class DamagedSavesTests
{
    private const string Cottage = "meadow-house-cottage";
    private const string Barn = "meadow-house-barn";
    private const string DesignerHeap = "meadow-heap-02";
    private const string Heap = "4b0d5a4e-0000-4000-8000-00000000a11e";

    private sealed record Damage(Action<KeyValueStore> Write, string Error, Action<KeyValueStore> Check);

    private static readonly Dictionary<string, Damage> _damages = new()
    {
        ["negative coins"] = new(
            s => s.SetInt(PlayerCoinsRepository.Key, -5),
            "[PlayerResRepository::Load] The saved \"player.resources.coins\" is -5, out of 0 to 1000000000; 0 is used and saved.",
            s => Assert.Equal(0, s.GetInt(PlayerCoinsRepository.Key, -1))),
        ["coins at the integer's end"] = new(
            s => s.SetInt(PlayerCoinsRepository.Key, int.MinValue),
            "[PlayerResRepository::Load] The saved \"player.resources.coins\" is -2147483648",
            s => Assert.Equal(0, s.GetInt(PlayerCoinsRepository.Key, -1))),
        ["logs past the most"] = new(
            s => s.SetInt(PlayerLogsRepository.Key, int.MaxValue),
            "[PlayerResRepository::Load] The saved \"player.resources.logs\" is 2147483647",
            s => Assert.Equal(PlayerResRepository.MaxAmount, s.GetInt(PlayerLogsRepository.Key, -1))),
        ["a heap at NaN"] = new(
            s => WonHeapAt(s, "NaN", "0", "3"),
            "[LogsHeapRepository::RepairWon] The saved heap \"" + Heap + "\" has the place <NaN, 0, 3> (<0, 0, 3> is used)",
            s => Assert.Equal(new Vector3(0f, 0f, 3f), SavedHeap(s).position)),
        ["a heap at infinity"] = new(
            s => WonHeapAt(s, "-Infinity", "1e39", "3"),
            "[LogsHeapRepository::RepairWon] The saved heap \"" + Heap + "\" has the place <-Infinity, Infinity, 3> (<-10000, 10000, 3> is used)",
            s => Assert.Equal(new Vector3(-LogsHeapRepository.MaxDistance, LogsHeapRepository.MaxDistance, 3f), SavedHeap(s).position)),
        ["a heap of negative logs"] = new(
            s => Heaps(s, won: Won(-3, new Vector3(1f, 0f, 1f))),
            "[LogsHeapRepository::RepairWon] The saved heap \"" + Heap + "\" holds -3 logs; it is removed.",
            s => Assert.Empty(SavedHeaps(s)["logHeaps"]!)),
        ["a heap of a type that does not exist"] = new(
            s => Heaps(s, won: Won(7, new Vector3(1f, 0f, 1f), (LogsHeapType)9)),
            "[LogsHeapRepository::RepairWon] The saved heap \"" + Heap + "\" has the type 9 (Middle is used)",
            s => Assert.Equal(LogsHeapType.Middle, SavedHeap(s).type)),
        ["a designer heap below 0"] = new(
            s => Heaps(s, started: new() { [DesignerHeap] = new LogsHeapData { id = DesignerHeap, count = -2 } }),
            "[LogsHeapRepository::RepairStarted] The saved heap \"" + DesignerHeap + "\" has a count of -2 (0 is used)",
            s => Assert.Equal(0, (int)SavedHeaps(s)["startedLogHeaps"]![DesignerHeap]!["count"]!)),
        ["a house past its last state"] = new(
            s => Houses(s, (Cottage, 99, 0)),
            "[LocationView::SetBuildingsStates] The saved state of \"" + Cottage + "\" is 99, out of 0 to 4; 4 is used and saved.",
            s => Assert.Equal(4, SavedHouse(s)["state"]!.Value<int>())),
        ["a house below its first state"] = new(
            s => Houses(s, (Cottage, -1, 0)),
            "[LocationView::SetBuildingsStates] The saved state of \"" + Cottage + "\" is -1, out of 0 to 4; 0 is used and saved.",
            s => Assert.Equal(0, SavedHouse(s)["state"]!.Value<int>())),
        ["a house given negative logs"] = new(
            s => Houses(s, (Cottage, 1, -7)),
            "[LocationView::SetBuildingsStates] The saved logs delivered to \"" + Cottage + "\" is -7",
            s => Assert.Equal(0, SavedHouse(s)["logsCount"]!.Value<int>())),
        ["a boat given negative logs"] = new(
            s =>
            {
                Houses(s, (Cottage, 4, 0), (Barn, 4, 0));
                s.SetInt(ProgressionService.BuildingSaveKey, 2);
                s.SetString(BoatSaveService.SaveKey, "{\"0\":{\"locationIndex\":0,\"stateIndex\":1,\"logs\":-4}}");
            },
            "[LocationLayoutSteps::LayOut] The saved logs delivered to the boat is -4",
            s => Assert.Equal(0, (int)JObject.Parse(s.GetString(BoatSaveService.SaveKey, ""))["0"]!["logs"]!)),
        ["a location past the last"] = new(
            s => s.SetInt(ProgressionService.LocationsSaveKey, 7),
            "[ProgressionService::RepairSavedCounts] The saved location index 7 is out of 0 to 2; location 2 is used and saved.",
            s => Assert.Equal(2, s.GetInt(ProgressionService.LocationsSaveKey, -1))),
        ["a negative count of finished houses"] = new(
            s => s.SetInt(ProgressionService.BuildingSaveKey, -3),
            "[ProgressionService::RepairSavedCounts] The saved count of finished houses is -3; 0 is used and saved.",
            s => Assert.Equal(0, s.GetInt(ProgressionService.BuildingSaveKey, -1))),
    };

    public static TheoryData<string> Damages() => [.. _damages.Keys];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_save_out_of_range_is_one_error_line_mended_written_back_and_the_game_plays_on(string damage)
    {
        var (write, error, check) = _damages[damage];
        var folder = Path.Combine(Path.GetTempPath(), "orvane-damaged-" + Guid.NewGuid().ToString("N"));
        using (var store = KeyValueStore.Open(folder))
        {
            write(store);
            store.Flush();
        }

        using var game = new GameBoot(dataFolder: folder);
        game.RunStart();
        game.Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>(), 5);

        var line = Assert.Single(game.Errors);
        Assert.True(line.StartsWith(error, StringComparison.Ordinal), line);
        using (var committed = KeyValueStore.Open(folder))
        {
            check(committed);
        }

        // Playable: the lumberjack walks away from where he stands, and nothing goes wrong on the way.
        var player = game.Meta<MetaViewProvider>().OrvaneContainer!.Transform;
        var from = player.Position;
        game.Host.KeyDown(Key.W);
        game.Host.RunFor(0.5);
        game.Host.KeyUp(Key.W);
        Assert.True(Vector3.Distance(from, player.Position) > 0.5f, "The lumberjack did not walk.");
        Assert.Single(game.Errors);
    }

    private static Dictionary<string, LogsHeapData> Won(int count, Vector3 position, LogsHeapType type = LogsHeapType.Small) =>
        new() { [Heap] = new LogsHeapData { id = Heap, type = type, count = count, position = position } };

    private static void Heaps(KeyValueStore store, Dictionary<string, LogsHeapData>? won = null, Dictionary<string, LogsHeapData>? started = null) =>
        store.SetString(LogsHeapRepository.SAVE_KEY, JsonConvert.SerializeObject(new LogsHeapSaveData { logHeaps = won ?? [], startedLogHeaps = started ?? [] }, RepositoryHelper.settings));

    // As a hand or another program may write it: the game's own writer never puts a bare NaN in a vector.
    private static void WonHeapAt(KeyValueStore store, string x, string y, string z) =>
        store.SetString(LogsHeapRepository.SAVE_KEY, "{\"logHeaps\":{\"" + Heap + "\":{\"id\":\"" + Heap + "\",\"type\":0,\"count\":7,\"position\":\"{\\\"x\\\":" + x + ",\\\"y\\\":" + y + ",\\\"z\\\":" + z + "}\"}},\"startedLogHeaps\":{}}");

    private static JObject SavedHeaps(KeyValueStore store) => JObject.Parse(store.GetString(LogsHeapRepository.SAVE_KEY, ""));

    private static LogsHeapData SavedHeap(KeyValueStore store) =>
        JsonConvert.DeserializeObject<LogsHeapSaveData>(store.GetString(LogsHeapRepository.SAVE_KEY, ""), RepositoryHelper.settings)!.logHeaps[Heap];

    private static void Houses(KeyValueStore store, params (string Id, int State, int Logs)[] houses)
    {
        var map = new Dictionary<string, object>();
        foreach (var (id, state, logs) in houses)
        {
            map[id] = new { id, state, logsCount = logs };
        }

        store.SetString(BuildingsRepository.BuildingsSaveKey, JsonConvert.SerializeObject(new { building = map }));
    }

    private static JToken SavedHouse(KeyValueStore store) => JObject.Parse(store.GetString(BuildingsRepository.BuildingsSaveKey, ""))["building"]![Cottage]!;
}
