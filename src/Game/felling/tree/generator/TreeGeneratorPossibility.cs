namespace Orvane.Felling.Tree.Generator;

/// <summary>One element's chance as the tree grows, and where it last appeared.</summary>
internal struct TreeGeneratorPossibility
{
    /// <summary>The element's chance at the next piece it is tested on.</summary>
    public float possibility;

    /// <summary>Index of the piece the element last appeared on, or its first allowed index.</summary>
    public float lastGeneratedPieceIndex;
}
