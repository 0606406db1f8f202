namespace Orvane.Game.Progression;

/// <summary>The next tree: how many logs it yields and how hard it is.</summary>
public struct TreeSize
{
    public int size;
    public TreeDifficult difficult;

    public TreeSize(int size, TreeDifficult difficult)
    {
        this.size = size;
        this.difficult = difficult;
    }
}
