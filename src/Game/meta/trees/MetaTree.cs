namespace Orvane.Meta.Trees;

/// <summary>Whether the tree with this id has been felled.</summary>
[Serializable]
internal sealed class MetaTree
{
    public string id = string.Empty;
    public bool isFell;
}
