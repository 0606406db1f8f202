namespace Orvane.Felling;

/// <summary>The two sides of the felling tree: where the lumberjack stands and a branch points.</summary>
public enum FellingSide
{
    Left = 0,
    Right = 1,
}
