using System.Globalization;
using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Rendering;
using Orvane.Felling.Tree.Branches;

namespace Orvane.Felling.Tree;

/// <summary>
/// One piece of the felling tree: one look per type (only the one of its type is shown), the
/// cuts it still needs with their "x3" label, the side its branch is or would be on, and where
/// it is falling to. A look may be built only once the piece first takes its type
/// (<see cref="LookBuilder"/>): most pieces of a tall tree are plain, and none but the top one
/// ever shows the crown.
/// </summary>
public sealed class TreePiece : Component
{
    // Labels for the counts a strong piece realistically needs, made once, so a cut builds no string.
    private static readonly string[] _cachedLabels = CreateLabels(16);

    private TreePieceType _pieceType;

    public GameObject? UsualPiece { get; set; }

    public GameObject? StrongPiece { get; set; }

    public GameObject? HollowPiece { get; set; }

    public GameObject? Finish { get; set; }

    /// <summary>The crown's leaves, shaken out when a won tree's crown lands; set with the crown's look.</summary>
    public ParticleSystem? LeafBurst { get; set; }

    /// <summary>
    /// Builds the look of a type under the piece the first time the piece takes that type, when
    /// the template left it unbuilt; it sets <see cref="StrongText"/> with the strong look.
    /// </summary>
    public Func<TreePiece, TreePieceType, GameObject>? LookBuilder { get; set; }

    /// <summary>Shows the cuts still needed, on the strong look.</summary>
    public WorldLabel? StrongText { get; set; }

    public TreePieceType PieceType => _pieceType;

    /// <summary>The side its branch is on, or would be on.</summary>
    public FellingSide BranchSide { get; set; }

    public bool IsHasBranch { get; set; }

    /// <summary>Cuts the piece needs when whole; also the logs it yields .</summary>
    public int TotalSize { get; set; } = 1;

    /// <summary>Cuts it still needs.</summary>
    public int Size { get; set; } = 1;

    /// <summary>The world height the piece is falling towards; the builder starts it at the height the piece is built at.</summary>
    public float TargetY { get; set; }

    public BranchView? Branch { get; set; }

    /// <summary>The label's text for a count: "x" and the count's digits.</summary>
    public static string LabelFor(int size) =>
        (uint)size < (uint)_cachedLabels.Length ? _cachedLabels[size] : "x" + size.ToString(CultureInfo.InvariantCulture);

    public void SetType(TreePieceType type)
    {
        _pieceType = type;
        UpdateByType();
    }

    public void UpdateByType()
    {
        if (LookBuilder is { } build && LookOf(_pieceType) is null && _pieceType is >= TreePieceType.Usual and <= TreePieceType.Finish)
        {
            var look = build(this, _pieceType);
            switch (_pieceType)
            {
                case TreePieceType.Usual:
                    UsualPiece = look;
                    break;
                case TreePieceType.Strong:
                    StrongPiece = look;
                    UpdateStrongText();
                    break;
                case TreePieceType.Hollow:
                    HollowPiece = look;
                    break;
                default:
                    Finish = look;
                    break;
            }
        }

        UsualPiece?.SetActive(_pieceType == TreePieceType.Usual);
        StrongPiece?.SetActive(_pieceType == TreePieceType.Strong);
        HollowPiece?.SetActive(_pieceType == TreePieceType.Hollow);
        Finish?.SetActive(_pieceType == TreePieceType.Finish);
    }

    private GameObject? LookOf(TreePieceType type) => type switch
    {
        TreePieceType.Usual => UsualPiece,
        TreePieceType.Strong => StrongPiece,
        TreePieceType.Hollow => HollowPiece,
        _ => Finish,
    };

    public void SetSize(int size)
    {
        TotalSize = size;
        Size = size;
        UpdateStrongText();
    }

    public void DecrementSize()
    {
        Size--;
        UpdateStrongText();
    }

    public void UpdateStrongText()
    {
        if (StrongText is not null)
        {
            StrongText.Text = LabelFor(Size);
        }
    }

    private static string[] CreateLabels(int count)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            labels[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
        }

        return labels;
    }
}
