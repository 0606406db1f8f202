using System.Numerics;
using Orvane.Meta.Logs;

namespace Orvane.Meta.Trees;

/// <summary>
/// What a won felling hands back to the location: the logs won, whether the x2 offer doubled
/// them and what it cost, and where the tree's heaps go. The tree is the one the location sent
/// into the felling (<see cref="MetaTreesRepository.CurrentTree"/>).
/// </summary>
internal struct FellingResult
{
    /// <summary>Logs won, already doubled when <see cref="doubled"/>.</summary>
    public int logs;

    /// <summary>The x2 offer was taken: this result replaces the one handed back at the win.</summary>
    public bool doubled;

    /// <summary>Coins the result costs the player (the x2 offer's price), taken when it is settled.</summary>
    public int coinsSpent;

    /// <summary>Where a heap of each size is laid down, beside the tree.</summary>
    public IReadOnlyDictionary<LogsHeapType, Vector3>? heapPositions;
}
