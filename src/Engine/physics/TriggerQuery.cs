namespace Orvane.Engine.Physics;

/// <summary>Whether a ray cast may stop at trigger volumes.</summary>
public enum TriggerQuery
{
    /// <summary>Rays pass through triggers: they are volumes, not things one can see or hit.</summary>
    Ignore,

    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
