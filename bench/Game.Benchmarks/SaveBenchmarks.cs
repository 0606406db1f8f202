using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine.Storage;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta.Logs;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// The game's save paths on a real store in a temp folder: a heap record saved as a player
/// picks from a heap (serialise, store, durable flush), the serialising alone, and picking the
/// next tree's size, which runs at every felling start and should cost nothing when the
/// difficulty stays.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const string Key = "meta.logs";
    private const string LogsKey = "player.resources.logs";

    private readonly LogsHeapSaveData _heaps = new();
    private string _folder = "";
    private ProgressionService _progression = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-game-bench-" + Guid.NewGuid().ToString("N"));
        Prefs.Open(_folder);

        // A location's worth of heaps: six won, four designer heaps touched.
        for (var i = 0; i < 10; i++)
        {
            var id = Guid.NewGuid().ToString("D");
            var heap = new LogsHeapData { id = id, type = (LogsHeapType)(i % 3), count = 50 + i, position = new Vector3(i, 0.5f, -i) };
            (i < 6 ? _heaps.logHeaps : _heaps.startedLogHeaps)[id] = heap;
        }

        var settings = new ProgressionSettings
        {
            treeProgressionInfo = [new TreeProgressionInfo { easyTrees = [20, 30, 40], middleTrees = [60, 80], hardTrees = [120] }],
        };
        _progression = new ProgressionService(settings, new LocationsSettings { locations = ["Forest"] });
        _progression.GetSize();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveHeapRecord()
    {
        ChangeHeap();
        RepositoryHelper.Save(Key, _heaps);
    }

    /// <summary>A pickup's two saves (the player's logs, the heap record) flushed one by one.</summary>
    [Benchmark]
    public void PickupFlushedApart()
    {
        ChangeHeap();
        Prefs.SetInt(LogsKey, _round);
        Prefs.Flush();
        RepositoryHelper.Save(Key, _heaps);
    }

    /// <summary>The same two saves in one unit, as the game makes them: one commit.</summary>
    [Benchmark]
    public void PickupInOneUnit()
    {
        ChangeHeap();
        using (Prefs.BeginUnit())
        {
            Prefs.SetInt(LogsKey, _round);
            Prefs.Flush();
            RepositoryHelper.Save(Key, _heaps);
        }
    }

    [Benchmark]
    public string SerializeHeapRecord() => RepositoryHelper.Serialize(_heaps);

    [Benchmark]
    public TreeSize GetSize() => _progression.GetSize();

    // A real change each round, so every flush commits a write.
    private void ChangeHeap()
    {
        foreach (var heap in _heaps.logHeaps.Values)
        {
            heap.count = 50 + (++_round & 127);
            break;
        }
    }
}
