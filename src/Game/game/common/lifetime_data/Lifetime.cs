namespace Orvane.Game.Common.LifetimeData;

/// <summary>Seconds until this component is removed from its entity (the entity stays).</summary>
internal struct Lifetime
{
    public float remain;
}
