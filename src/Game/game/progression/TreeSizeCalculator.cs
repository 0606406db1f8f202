using Orvane.Game.Utils;

namespace Orvane.Game.Progression;

/// <summary>
/// Picks the next tree from the last result: two wins in a row at one difficulty move up,
/// repeated losses move down, and each difficulty's list is used in order as trees are won.
/// </summary>
internal static class TreeSizeCalculator
{
    // The orders the difficulties are tried in; shared so the choice allocates nothing.
    private static readonly TreeDifficult[] _hardFirst = [TreeDifficult.Hard, TreeDifficult.Easy, TreeDifficult.Moderate];
    private static readonly TreeDifficult[] _moderateEasyHard = [TreeDifficult.Moderate, TreeDifficult.Easy, TreeDifficult.Hard];
    private static readonly TreeDifficult[] _moderateHardEasy = [TreeDifficult.Moderate, TreeDifficult.Hard, TreeDifficult.Easy];
    private static readonly TreeDifficult[] _easyFirst = [TreeDifficult.Easy, TreeDifficult.Moderate, TreeDifficult.Hard];

    public static TreeSize CalculateTreeSize(LastTreeResults results, TreeProgressionInfo treeProgressionInfo, IReadOnlyDictionary<TreeDifficult, int> treesProgress) =>
        GetSize(GetOrder(results), treeProgressionInfo, treesProgress);

    /// <summary>
    /// The next tree of the first difficulty in <paramref name="treeDifficultOrder"/> that has one
    /// left; when none has, the last easy size again.
    /// </summary>
    public static TreeSize GetSize(TreeDifficult[] treeDifficultOrder, TreeProgressionInfo treeProgressionInfo, IReadOnlyDictionary<TreeDifficult, int> treesProgress)
    {
        ArgumentNullException.ThrowIfNull(treeDifficultOrder);
        ArgumentNullException.ThrowIfNull(treeProgressionInfo);
        ArgumentNullException.ThrowIfNull(treesProgress);
        for (var i = 0; i < treeDifficultOrder.Length; i++)
        {
            var difficult = treeDifficultOrder[i];
            var list = GetList(treeProgressionInfo, difficult);
            var next = treesProgress.TryGetValue(difficult, out var won) ? won : 0;
            if (next >= 0 && next < list.Length)
            {
                return new TreeSize(list[next], difficult);
            }
        }

        var easy = treeProgressionInfo.easyTrees;
        if (easy is null || easy.Length == 0)
        {
            // A felling needs at least one piece; a one-log tree keeps the game playable.
            Logger.LogError(nameof(TreeSizeCalculator), nameof(GetSize), "No easy trees in the progression settings; a tree of 1 log is used.");
            return new TreeSize(1, TreeDifficult.Easy);
        }

        return new TreeSize(easy[^1], TreeDifficult.Easy);
    }

    /// <summary>The order the difficulties are tried in after <paramref name="results"/>.</summary>
    internal static TreeDifficult[] GetOrder(LastTreeResults results)
    {
        var streak = results.count > 1;
        return results.difficult switch
        {
            TreeDifficult.Hard => results.isWin || streak ? _hardFirst : _moderateEasyHard,
            TreeDifficult.Moderate when results.isWin => streak ? _hardFirst : _moderateHardEasy,
            TreeDifficult.Moderate => streak ? _moderateEasyHard : _easyFirst,
            _ => results.isWin && streak ? _moderateHardEasy : _easyFirst,
        };
    }

    private static int[] GetList(TreeProgressionInfo info, TreeDifficult difficult) => difficult switch
    {
        TreeDifficult.Easy => info.easyTrees ?? [],
        TreeDifficult.Moderate => info.middleTrees ?? [],
        TreeDifficult.Hard => info.hardTrees ?? [],
        _ => [],
    };
}
