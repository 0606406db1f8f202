using System.Numerics;
using Orvane.Game.Utils;

namespace Orvane.Meta.Logs;

/// <summary>Turns won logs into heaps where their tree stood: a big heap of 200 first, the rest in one more heap.</summary>
internal sealed class LogsHeapService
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
    /// Creates the heaps of <paramref name="count"/> logs at <paramref name="positions"/> and returns
    /// their ids. More than 200 logs give a big heap of 200 and put all the rest in the second
    /// heap, so a doubled reward of 400 or more loses no logs.
    /// </summary>
    public List<string> SaveLogs(int count, IReadOnlyDictionary<LogsHeapType, Vector3>? positions)
    {
        var created = new List<string>();
        var n = count;
        if (n > bigLogsHeap)
        {
            created.Add(_logsHeapRepository.Create(LogsHeapType.Big, bigLogsHeap, PositionOf(positions, LogsHeapType.Big)));
            n -= bigLogsHeap;
        }

        var kind = n > smallLogsHeap ? LogsHeapType.Middle : LogsHeapType.Small;
        created.Add(_logsHeapRepository.Create(kind, n, PositionOf(positions, kind)));
        return created;
    }

    private static Vector3 PositionOf(IReadOnlyDictionary<LogsHeapType, Vector3>? positions, LogsHeapType type)
    {
        if (positions is not null && positions.TryGetValue(type, out var position))
        {
            return position;
        }

        // A tree without a place for this size: the heap still counts, at the location's origin.
        Logger.LogError(nameof(LogsHeapService), nameof(SaveLogs), "No heap position for " + type + " logs; the heap is placed at the origin.");
        return Vector3.Zero;
    }
}
