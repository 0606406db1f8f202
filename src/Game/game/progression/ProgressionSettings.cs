namespace Orvane.Game.Progression;

/// <summary>Tree sizes per location (indexed from 0), tuned by the designers.</summary>
[Serializable]
public sealed class ProgressionSettings
{
    public TreeProgressionInfo[] treeProgressionInfo = [];

    // Debug: designer notes only; no step of the game reads them.
    public bool debug;
    public int currentLocationIndex = 1;
    public int currentTreeIndex;
}
