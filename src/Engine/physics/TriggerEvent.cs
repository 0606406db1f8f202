namespace Orvane.Engine.Physics;

/// <summary>One enter or exit, queued during the step and delivered once every trigger is up to date; <see cref="Sequence"/> is when it was found.</summary>
internal readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool IsEnter, long Sequence);
