namespace Orvane.Felling.Taps;

/// <summary>The lumberjack ran into a branch; the losing system takes it.</summary>
public struct BranchCollide
{
}
