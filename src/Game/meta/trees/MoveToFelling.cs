namespace Orvane.Meta.Trees;

/// <summary>One frame long: the player has stood at a tree long enough to fell it.</summary>
internal struct MoveToFelling
{
    public TreeMeta treeMeta;
}
