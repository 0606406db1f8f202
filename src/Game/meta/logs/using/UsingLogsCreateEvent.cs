using System.Numerics;

namespace Orvane.Meta.Logs.Using;

/// <summary>One batch of flying logs; removed once launched.</summary>
internal struct UsingLogsCreateEvent
{
    public int count;

    /// <summary>Seconds between two launches.</summary>
    public float delayBetween;

    public Vector3 from;

    /// <summary>The end of the path, asked every frame so it can follow the lumberjack.</summary>
    public Func<Vector3> to;

    /// <summary>Run once the last log has landed; may be empty.</summary>
    public Action? onAfter;

    /// <summary>Everything the batch does stays valid while this holds (the location still stands); may be empty.</summary>
    public Func<bool>? validate;
}
