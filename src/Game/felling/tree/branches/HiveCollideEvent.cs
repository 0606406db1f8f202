namespace Orvane.Felling.Tree.Branches;

/// <summary>The lumberjack touched a beehive; a plain event its consumer destroys.</summary>
internal struct HiveCollideEvent
{
}
