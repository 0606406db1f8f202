namespace Orvane.Felling.Tree;

/// <summary>What a piece of the felling tree is made of.</summary>
public enum TreePieceType
{
    /// <summary>One cut, one log.</summary>
    Usual = 0,

    /// <summary>Several cuts, as many logs.</summary>
    Strong = 1,

    /// <summary>One cut, no log.</summary>
    Hollow = 2,

    /// <summary>The crown on top; never cut.</summary>
    Finish = 3,
}
