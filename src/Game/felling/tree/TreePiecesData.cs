namespace Orvane.Felling.Tree;

/// <summary>The felling tree's fall: how far it still has to drop after the latest cuts.</summary>
internal struct TreePiecesData
{
    /// <summary>Fall distance still to go, world units; 0 while the tree is at rest.</summary>
    public float remainY;
}
