using System.Numerics;
using Orvane.Felling.Tree;
using Orvane.Game.Utils;
using Orvane.Meta.Logs;

namespace Orvane.Felling.Finish;

/// <summary>Turns a won tree into log heaps where it stood: a big heap of 200 first, the rest in one more heap.</summary>
public sealed class LogsHeapService
{
    public const int smallLogsHeap = 50;
    public const int logsHeap = 100;
    public const int bigLogsHeap = 200;

    private readonly LogsHeapRepository _logsHeapRepository;

    public LogsHeapService(LogsHeapRepository logsHeapRepository)
    {
        ArgumentNullException.ThrowIfNull(logsHeapRepository);
        _logsHeapRepository = logsHeapRepository;
    }

    /// <summary>
    /// Creates the heaps of <paramref name="treeModel"/>'s logs and lists their ids in its
    /// <c>createdHeaps</c>. A tree of more than 200 logs gives a big heap of 200 and puts all
    /// the rest in the second heap, so a doubled reward of 400 or more loses no logs.
    /// </summary>
    public void SaveLogs(ref TreeModel treeModel)
    {
        treeModel.createdHeaps = [];
        var n = treeModel.size;
        if (n > bigLogsHeap)
        {
            treeModel.createdHeaps.Add(_logsHeapRepository.Create(LogsHeapType.Big, bigLogsHeap, PositionOf(treeModel, LogsHeapType.Big)));
            n -= bigLogsHeap;
        }

        var kind = n > smallLogsHeap ? LogsHeapType.Middle : LogsHeapType.Small;
        treeModel.createdHeaps.Add(_logsHeapRepository.Create(kind, n, PositionOf(treeModel, kind)));
    }

    private static Vector3 PositionOf(in TreeModel treeModel, LogsHeapType type)
    {
        if (treeModel.logsPositions is not null && treeModel.logsPositions.TryGetValue(type, out var position))
        {
            return position;
        }

        // A tree without a place for this size: the heap still counts, at the location's origin.
        Logger.LogError(nameof(LogsHeapService), nameof(SaveLogs), "No heap position for " + type + " logs; the heap is placed at the origin.");
        return Vector3.Zero;
    }
}
