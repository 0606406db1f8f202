namespace Orvane.Meta.Logs;

/// <summary>The size of a log heap; each has its own look and pool. Stored as its number.</summary>
public enum LogsHeapType
{
    Small = 0,
    Middle = 1,
    Big = 2,
}
