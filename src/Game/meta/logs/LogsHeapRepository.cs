using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Game.Utils;

namespace Orvane.Meta.Logs;

/// <summary>The log heaps of the locations, saved under "meta.logs" after every change.</summary>
public sealed class LogsHeapRepository
{
    public const string SAVE_KEY = "meta.logs";

    /// <summary>The most logs a heap holds: more than any tree yields, far from the integer's end.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>How far from the middle of a location a heap may lie, in world units: every location fits well inside.</summary>
    public const float MaxDistance = 10_000f;

    private readonly LogsHeapSaveData _saveData;

    public LogsHeapRepository()
    {
        _saveData = RepositoryHelper.CreateSaveData<LogsHeapSaveData>(SAVE_KEY) ?? new LogsHeapSaveData();
        _saveData.logHeaps = Normalise(_saveData.logHeaps);
        _saveData.startedLogHeaps = Normalise(_saveData.startedLogHeaps);
        var repaired = RepairWon(_saveData.logHeaps);
        repaired |= RepairStarted(_saveData.startedLogHeaps);
        if (repaired)
        {
            Save();
        }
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

    // A damaged record (a count out of range, a place that is not a number or lies off any
    // location, a look that does not exist) is said in one line and mended: an empty won heap goes,
    // a count is brought into range, a place with no number in it is the middle of the location.
    private static bool RepairWon(Dictionary<string, LogsHeapData> heaps)
    {
        var repaired = false;
        List<string>? empty = null;
        foreach (var (id, heap) in heaps)
        {
            if (heap.count <= 0)
            {
                Logger.LogError(nameof(LogsHeapRepository), nameof(RepairWon), "The saved heap \"" + Log.Excerpt(id) + "\" holds " + heap.count.ToString(CultureInfo.InvariantCulture) + " logs; it is removed.");
                (empty ??= []).Add(id);
                continue;
            }

            repaired |= Repair(id, heap, nameof(RepairWon));
        }

        if (empty is not null)
        {
            foreach (var id in empty)
            {
                heaps.Remove(id);
            }

            repaired = true;
        }

        return repaired;
    }

    private static bool RepairStarted(Dictionary<string, LogsHeapData> heaps)
    {
        var repaired = false;
        foreach (var (id, heap) in heaps)
        {
            repaired |= Repair(id, heap, nameof(RepairStarted));
        }

        return repaired;
    }

    private static bool Repair(string id, LogsHeapData heap, string method)
    {
        var problems = new List<string>();
        if (heap.count is < 0 or > MaxCount)
        {
            var count = Math.Clamp(heap.count, 0, MaxCount);
            problems.Add("a count of " + heap.count.ToString(CultureInfo.InvariantCulture) + " (" + count.ToString(CultureInfo.InvariantCulture) + " is used)");
            heap.count = count;
        }

        var p = heap.position;
        var mended = new Vector3(Coordinate(p.X), Coordinate(p.Y), Coordinate(p.Z));
        if (!mended.Equals(p))
        {
            problems.Add("the place " + p.ToString(null, CultureInfo.InvariantCulture) + " (" + mended.ToString(null, CultureInfo.InvariantCulture) + " is used)");
            heap.position = mended;
        }

        if (!Enum.IsDefined(heap.type))
        {
            problems.Add("the type " + ((int)heap.type).ToString(CultureInfo.InvariantCulture) + " (Middle is used)");
            heap.type = LogsHeapType.Middle;
        }

        if (!string.Equals(heap.id, id, StringComparison.Ordinal))
        {
            // The map's key is the heap's id; a record that says otherwise is the one mistaken.
            heap.id = id;
        }

        if (problems.Count == 0)
        {
            return false;
        }

        Logger.LogError(nameof(LogsHeapRepository), method, "The saved heap \"" + Log.Excerpt(id) + "\" has " + string.Join(", ", problems) + "; the mended heap is saved.");
        return true;
    }

    private static float Coordinate(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -MaxDistance, MaxDistance);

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
