namespace Orvane.Game.Progression;

/// <summary>The sizes of successive trees of one location, per difficulty. <c>easyTrees</c> must not be empty.</summary>
[Serializable]
public sealed class TreeProgressionInfo
{
    public int[] easyTrees = [];
    public int[] middleTrees = [];
    public int[] hardTrees = [];
}
