namespace Orvane.Felling.SecondChance;

/// <summary>What ended a felling that was lost.</summary>
public enum LoseReason
{
    TimeOut = 0,
    BranchCollide = 1,
    HiveCollide = 2,
}
