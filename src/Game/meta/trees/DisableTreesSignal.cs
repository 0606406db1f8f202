namespace Orvane.Meta.Trees;

/// <summary>The boat is finished: every tree of the location stops reacting. Destroyed by its consumer.</summary>
internal struct DisableTreesSignal
{
}
