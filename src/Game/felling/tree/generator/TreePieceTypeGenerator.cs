using Orvane.Felling.Settings;

namespace Orvane.Felling.Tree.Generator;

/// <summary>Decides each piece's type (usual, strong or hollow) and a strong piece's cuts.</summary>
internal sealed class TreePieceTypeGenerator
{
    private readonly TreeElementSettings _hollow;
    private readonly TreeStrongPieceSettings _strong;
    private readonly IRandomSource _random;
    private TreeGeneratorPossibility _hollowPossibility;
    private TreeGeneratorPossibility _strongPossibility;

    public TreePieceTypeGenerator(TreeGenerationSettings settings, IRandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _hollow = settings.hollow;
        _strong = settings.strong;
        _random = random ?? EngineRandomSource.Instance;
        Reset();
    }

    public TreeGeneratorPossibility HollowPossibility => _hollowPossibility;

    public TreeGeneratorPossibility StrongPossibility => _strongPossibility;

    public void Reset()
    {
        _hollowPossibility = TreeGeneratorPossibilityFactory.Create(_hollow);
        _strongPossibility = TreeGeneratorPossibilityFactory.Create(_strong);
    }

    /// <summary>
    /// One draw decides the piece. Hollow is tested first; strong is tested against the hollow and
    /// strong chances added up. Each test uses the chance stored before this piece's update, so a
    /// chance grown on one piece counts from the next.
    /// </summary>
    public TreePieceType Generate(int pieceIndex)
    {
        var r = _random.Range(0f, 1f);
        var h = _hollowPossibility.possibility;
        if (pieceIndex >= _hollow.afterIndex)
        {
            RecalcPossibility(_hollow, pieceIndex - _hollowPossibility.lastGeneratedPieceIndex, ref _hollowPossibility);
            if (r < h)
            {
                _hollowPossibility = new TreeGeneratorPossibility { possibility = _hollow.startPossibility, lastGeneratedPieceIndex = pieceIndex };
                return TreePieceType.Hollow;
            }
        }

        var s = _strongPossibility.possibility;
        if (pieceIndex < _strong.afterIndex)
        {
            return TreePieceType.Usual;
        }

        RecalcPossibility(_strong, pieceIndex - _strongPossibility.lastGeneratedPieceIndex, ref _strongPossibility);
        if (r < h + s)
        {
            _strongPossibility = new TreeGeneratorPossibility { possibility = _strong.startPossibility, lastGeneratedPieceIndex = pieceIndex };
            return TreePieceType.Strong;
        }

        return TreePieceType.Usual;
    }

    public static void RecalcPossibility(TreeElementSettings element, float pieceDiff, ref TreeGeneratorPossibility possibility) =>
        TreeGeneratorPossibilityFactory.RecalcPossibility(element, pieceDiff, ref possibility);

    /// <summary>A strong piece's cuts, drawn by the table's weights; the last entry when rounding leaves none.</summary>
    public int GenerateStrongSize()
    {
        var table = _strong.countWeight;
        var total = 0f;
        for (var i = 0; i < table.Length; i++)
        {
            total += table[i].weight;
        }

        var r = _random.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < table.Length; i++)
        {
            sum += table[i].weight;
            if (sum >= r)
            {
                return table[i].count;
            }
        }

        return table[^1].count;
    }
}
