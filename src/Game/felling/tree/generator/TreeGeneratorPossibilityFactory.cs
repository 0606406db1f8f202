using Orvane.Felling.Settings;

namespace Orvane.Felling.Tree.Generator;

/// <summary>An element's chance before the tree's first piece.</summary>
internal static class TreeGeneratorPossibilityFactory
{
    public static TreeGeneratorPossibility Create(TreeElementSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new TreeGeneratorPossibility { possibility = settings.startPossibility, lastGeneratedPieceIndex = settings.afterIndex };
    }

    /// <summary>
    /// The chance after <paramref name="pieceDiff"/> pieces without the element: it grows by the
    /// element's coefficient per piece up to its cap. Where the element last appeared stays.
    /// </summary>
    public static void RecalcPossibility(TreeElementSettings element, float pieceDiff, ref TreeGeneratorPossibility possibility)
    {
        ArgumentNullException.ThrowIfNull(element);
        possibility.possibility = MathF.Min(element.startPossibility + (element.possibilityCoef * pieceDiff), element.maxPossibility);
    }
}
