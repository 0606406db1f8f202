namespace Orvane.Game.Progression;

/// <summary>The felling history of the current location; starts afresh on every location.</summary>
internal sealed class TreeProgressionSaveData
{
    public LastTreeResults lastResult = new(TreeDifficult.Easy, 0, false);

    /// <summary>Difficulty of the tree handed out last.</summary>
    public TreeDifficult lastDifficult = TreeDifficult.Easy;

    /// <summary>Trees won per difficulty; also the index of that difficulty's next tree.</summary>
    public Dictionary<TreeDifficult, int> treesProgress = new()
    {
        [TreeDifficult.Easy] = 0,
        [TreeDifficult.Moderate] = 0,
        [TreeDifficult.Hard] = 0,
    };
}
