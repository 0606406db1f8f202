using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Meta.Logs;

namespace Orvane.Meta.Trees;

/// <summary>
/// The location's side of a won felling: the felled tree and its heaps. The felling hands its
/// result over once at the win and, when the x2 offer is taken, once more doubled; the doubled
/// result takes its coins and replaces the heaps laid at the win.
/// </summary>
internal sealed class FellingResultService
{
    private readonly MetaTreesRepository _trees;
    private readonly LogsHeapService _heaps;
    private readonly LogsHeapRepository _heapRepository;
    private readonly PlayerCoinsRepository _coins;
    private List<string> _createdHeaps = [];

    public FellingResultService(MetaTreesRepository trees, LogsHeapRepository heapRepository, PlayerCoinsRepository coins)
    {
        ArgumentNullException.ThrowIfNull(trees);
        ArgumentNullException.ThrowIfNull(coins);
        _trees = trees;
        _heaps = new LogsHeapService(heapRepository);
        _heapRepository = heapRepository;
        _coins = coins;
    }

    /// <summary>The location sends <paramref name="tree"/> into a felling: a won result fells it.</summary>
    public void StartFelling(TreeMeta tree) => _trees.CurrentTree = tree;

    /// <summary>Ids of the heaps laid for the last result settled.</summary>
    public IReadOnlyList<string> CreatedHeaps => _createdHeaps;

    /// <summary>
    /// Hands <paramref name="result"/> to the location in one commit: its coins, the felled tree
    /// and the heaps (for a doubled result, the win's heaps gone and the doubled ones laid) are on
    /// disk together or not at all.
    /// </summary>
    public void Settle(in FellingResult result)
    {
        using var unit = Prefs.BeginUnit();
        if (result.coinsSpent > 0)
        {
            _coins.SubtractRes(result.coinsSpent, true);
        }

        if (result.doubled)
        {
            foreach (var id in _createdHeaps)
            {
                _heapRepository.Remove(id);
            }
        }
        else if (_trees.CurrentTree is { } tree)
        {
            // The location's tree has been unloaded with its scene by now; its id is all that is needed.
            _trees.SetFell(tree.Id);
        }

        _createdHeaps = _heaps.SaveLogs(result.logs, result.heapPositions);
    }
}
