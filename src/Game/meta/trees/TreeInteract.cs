using Orvane.Meta.Interactions;

namespace Orvane.Meta.Trees;

/// <summary>A tree's interaction target; it sits on the standing tree, so a stump never reacts.</summary>
public sealed class TreeInteract : InteractTarget
{
    public TreeInteract() => InteractType = InteractTypeEnum.Tree;

    /// <summary>The tree this target belongs to.</summary>
    public TreeMeta? TreeMeta { get; set; }
}
