namespace Orvane.Felling.Tree;

/// <summary>Sizes of the felling tree that are not tuning.</summary>
public static class TreeConstants
{
    /// <summary>Nominal height of a piece; the generator and the fall use the visual settings' own.</summary>
    public const float PieceHeight = 1f;
}
