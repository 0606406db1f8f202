namespace Orvane.Meta.Trees;

/// <summary>The felled-trees record: every tree asked about, by its stable id.</summary>
[Serializable]
internal sealed class MetaTreeSaveData
{
    public Dictionary<string, MetaTree> trees = new(StringComparer.Ordinal);
}
