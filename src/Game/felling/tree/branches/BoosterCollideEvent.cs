namespace Orvane.Felling.Tree.Branches;

/// <summary>The lumberjack touched a booster; a plain event its consumer destroys.</summary>
internal struct BoosterCollideEvent
{
    public BoosterType boosterType;
}
