using System.Numerics;
using Orvane.Meta.Logs;

namespace Orvane.Felling.Tree;

/// <summary>The tree of the current felling: its size, how far it is cut, and where the location wants its heaps.</summary>
public struct TreeModel
{
    /// <summary>Logs the tree yields: the size asked of the generator.</summary>
    public int size;

    /// <summary>Share of the tree cut so far, 0 to 1.</summary>
    public float progress;

    /// <summary>Where a won heap of each size is laid down, beside the tree it came from.</summary>
    public Dictionary<LogsHeapType, Vector3>? logsPositions;
}
