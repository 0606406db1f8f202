using System.Numerics;
using Orvane.Engine.Scenes;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Settings;
using Orvane.Game.Utils;

namespace Orvane.Felling.Tree.Builder;

/// <summary>
/// Builds the tree's pieces one at a time from the container's templates: a piece stands at the
/// root, <c>pieceHeight + gap</c> above the one below it, and its branch sticks out of its side.
/// </summary>
internal sealed class TreePieceBuilder
{
    private static readonly string[] _sideNames = [nameof(FellingSide.Left), nameof(FellingSide.Right)];

    private readonly TreeContainer _treeContainer;
    private readonly VisualSettings _visualSettings;
    private TreePiece? _currentPiece;

    public TreePieceBuilder(TreeContainer treeContainer, VisualSettings visualSettings)
    {
        ArgumentNullException.ThrowIfNull(treeContainer);
        ArgumentNullException.ThrowIfNull(visualSettings);
        _treeContainer = treeContainer;
        _visualSettings = visualSettings;
    }

    /// <summary>The piece being built; throws when none is.</summary>
    public TreePiece CurrentPiece => _currentPiece ?? throw new InvalidOperationException("No tree piece is being built: call Create first.");

    /// <summary>Starts piece number <paramref name="num"/> above <paramref name="rootPos"/>, its branch (if any) on <paramref name="fellingSide"/>.</summary>
    public TreePieceBuilder Create(Vector3 rootPos, FellingSide fellingSide, int num)
    {
        var bias = _visualSettings.startBias;
        var position = new Vector3(
            rootPos.X + bias.X,
            bias.Y + rootPos.Y + ((_visualSettings.pieceHeight + _visualSettings.gap) * num),
            rootPos.Z + bias.Z);
        var instance = Assets.Instantiate(_treeContainer.PieceTemplate, position, Quaternion.Identity);
        instance.Name = "Tree piece - " + _sideNames[(int)fellingSide & 1] + " - " + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var piece = instance.GetComponent<TreePiece>();
        if (piece is null)
        {
            Logger.LogError(this, nameof(Create), "The template \"" + _treeContainer.PieceTemplate + "\" has no TreePiece; a bare one is added.");
            piece = instance.AddComponent<TreePiece>();
        }

        piece.BranchSide = fellingSide;
        piece.TargetY = position.Y;
        _currentPiece = piece;
        return this;
    }

    public TreePieceBuilder SetType(TreePieceType type)
    {
        var piece = CurrentPiece;
        var size = type == TreePieceType.Strong ? 2 : 1;
        piece.TotalSize = size;
        piece.Size = size;
        piece.UpdateStrongText();
        piece.SetType(type);
        return this;
    }

    /// <summary>Grows a branch out of the current piece on its branch side; the template points left, so a right one is turned.</summary>
    public BranchView CreateBranch()
    {
        var piece = CurrentPiece;
        piece.IsHasBranch = true;
        var isRight = piece.BranchSide == FellingSide.Right;
        var instance = Assets.Instantiate(_treeContainer.BranchTemplate, GetPosForBranch(isRight), Quaternion.Identity, piece.Transform);
        var branch = instance.GetComponent<BranchView>();
        if (branch is null)
        {
            Logger.LogError(this, nameof(CreateBranch), "The template \"" + _treeContainer.BranchTemplate + "\" has no BranchView; a bare one is added.");
            branch = instance.AddComponent<BranchView>();
        }

        if (isRight)
        {
            branch.Revert();
        }

        piece.Branch = branch;
        return branch;
    }

    public Vector3 GetPosForBranch(bool isRight) =>
        CurrentPiece.Transform.Position + new Vector3(isRight ? _visualSettings.branchX : -_visualSettings.branchX, _visualSettings.branchY, 0f);

    /// <summary>The finished piece; the builder is then free for the next one.</summary>
    public TreePiece Flush()
    {
        var piece = CurrentPiece;
        _currentPiece = null;
        return piece;
    }
}
