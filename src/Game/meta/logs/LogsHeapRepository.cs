using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Orvane.Game.Utils;

namespace Orvane.Meta.Logs;

/// <summary>The log heaps of the locations, saved under "meta.logs" after every change.</summary>
public sealed class LogsHeapRepository
{
    public const string SAVE_KEY = "meta.logs";

    private readonly LogsHeapSaveData _saveData;

    public LogsHeapRepository()
    {
        _saveData = RepositoryHelper.CreateSaveData<LogsHeapSaveData>(SAVE_KEY) ?? new LogsHeapSaveData();
        _saveData.logHeaps = Normalise(_saveData.logHeaps);
        _saveData.startedLogHeaps = Normalise(_saveData.startedLogHeaps);
    }

    /// <summary>The heaps won in fellings, in the record's order; the location lays out one view per record.</summary>
    public IEnumerable<LogsHeapData> GetData() => _saveData.logHeaps.Values;

    /// <summary>The record of a heap won in a felling.</summary>
    public bool TryGetData(string id, [MaybeNullWhen(false)] out LogsHeapData data)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _saveData.logHeaps.TryGetValue(id, out data);
    }

    public bool TryGetStartedData(string id, [MaybeNullWhen(false)] out LogsHeapData data)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _saveData.startedLogHeaps.TryGetValue(id, out data);
    }

    /// <summary>Logs left in a designer-placed heap; an emptied one keeps its record at 0 so it stays hidden.</summary>
    public void SetStartedCount(string id, int count)
    {
        CheckStarted(id);
        _saveData.startedLogHeaps[id].count = count;
        Save();
    }

    /// <summary>Logs left in a won heap; an emptied heap's record is removed.</summary>
    public void SetCount(string id, int count)
    {
        Check(id);
        if (count <= 0)
        {
            _saveData.logHeaps.Remove(id);
        }
        else
        {
            _saveData.logHeaps[id].count = count;
        }

        Save();
    }

    /// <summary>Adds a won heap under a new id and saves; returns the id.</summary>
    public string Create(LogsHeapType heapType, int count, Vector3 pos)
    {
        var id = Guid.NewGuid().ToString("D");
        _saveData.logHeaps[id] = new LogsHeapData { id = id, type = heapType, count = count, position = pos };
        Save();
        return id;
    }

    public void Remove(string id) => SetCount(id, 0);

    public void Check(string id) => AddIfMissing(_saveData.logHeaps, id);

    public void CheckStarted(string id) => AddIfMissing(_saveData.startedLogHeaps, id);

    public void Save() => RepositoryHelper.Save(SAVE_KEY, _saveData);

    private static void AddIfMissing(Dictionary<string, LogsHeapData> heaps, string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!heaps.TryGetValue(id, out var heap) || heap is null)
        {
            heaps[id] = new LogsHeapData { id = id, type = LogsHeapType.Middle, count = 0, position = Vector3.Zero };
        }
    }

    // Ordinal ids whatever the text held; a null map means no heaps and a null heap is no heap,
    // so the layout never meets a hole.
    private static Dictionary<string, LogsHeapData> Normalise(Dictionary<string, LogsHeapData>? heaps)
    {
        var result = new Dictionary<string, LogsHeapData>(StringComparer.Ordinal);
        if (heaps is null)
        {
            return result;
        }

        foreach (var (id, heap) in heaps)
        {
            // The text may hold null where the field type says otherwise.
            if (heap is not null)
            {
                result[id] = heap;
            }
        }

        return result;
    }
}
