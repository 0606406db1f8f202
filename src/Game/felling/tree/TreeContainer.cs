using Orvane.Engine.Core;

namespace Orvane.Felling.Tree;

/// <summary>
/// The felling scene's holder of the tree's two object templates, by address: the piece (carrying
/// <see cref="TreePiece"/>) and the branch (carrying <see cref="Branches.BranchView"/>).
/// </summary>
public sealed class TreeContainer : Component
{
    public const string PieceTemplateAddress = "TreePiece";
    public const string BranchTemplateAddress = "TreeBranch";

    public string PieceTemplate { get; set; } = PieceTemplateAddress;

    public string BranchTemplate { get; set; } = BranchTemplateAddress;
}
