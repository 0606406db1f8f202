namespace Orvane.Game.Progression;

/// <summary>
/// The latest result streak. After a win <c>count</c> 2 means two wins in a row at
/// <c>difficult</c>; after a loss 2 means the first loss there, 1 a repeated one.
/// </summary>
internal struct LastTreeResults
{
    public TreeDifficult difficult;
    public int count;
    public bool isWin;

    public LastTreeResults(TreeDifficult difficult, int count, bool isWin)
    {
        this.difficult = difficult;
        this.count = count;
        this.isWin = isWin;
    }
}
