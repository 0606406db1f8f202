namespace Orvane.Meta.Logs;

/// <summary>
/// The heaps record: heaps won in fellings, and the counts left in designer-placed heaps once
/// the player has picked from them.
/// </summary>
[Serializable]
internal sealed class LogsHeapSaveData
{
    public Dictionary<string, LogsHeapData> logHeaps = new(StringComparer.Ordinal);
    public Dictionary<string, LogsHeapData> startedLogHeaps = new(StringComparer.Ordinal);
}
