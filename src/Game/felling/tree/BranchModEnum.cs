namespace Orvane.Felling.Tree;

/// <summary>What hangs on a branch, if anything.</summary>
public enum BranchModEnum
{
    None = 0,
    TimeFreeze = 1,
    RestoreTime = 2,
    Hive = 3,
}
