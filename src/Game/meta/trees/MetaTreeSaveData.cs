namespace Orvane.Meta.Trees;

/// <summary>The felled-trees record: every tree asked about, by its stable id.</summary>
[Serializable]
public sealed class MetaTreeSaveData
{
    public Dictionary<string, MetaTree> trees = new(StringComparer.Ordinal);
}
