namespace Orvane.Felling.Tree.Branches;

/// <summary>A picked restore-time booster: the timer fills up.</summary>
internal struct FellingRestoreTimeEvent
{
}
