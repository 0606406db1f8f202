using System.Numerics;

namespace Orvane.Meta.Logs;

/// <summary>One heap: its id, look, logs left and (for heaps won in a felling) where it lies.</summary>
[Serializable]
public sealed class LogsHeapData
{
    public string id = string.Empty;
    public LogsHeapType type;
    public int count;
    public Vector3 position;
}
