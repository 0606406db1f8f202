namespace Orvane.Felling.Tree;

/// <summary>The boosters a branch can carry.</summary>
public enum BoosterType
{
    Undefined = 0,

    /// <summary>Stops the timer for a while.</summary>
    TimeFreeze = 1,

    /// <summary>Fills the timer up.</summary>
    RestoreTime = 2,
}
