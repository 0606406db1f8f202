namespace Orvane.Meta.Interactions;

/// <summary>The player stepped into a target's trigger. One frame long.</summary>
internal struct InteractStart : IInteractEvent
{
    public InteractTypeEnum interactType;
    public InteractTarget target;

    public readonly InteractTypeEnum Type => interactType;

    public readonly InteractTarget Target => target;
}
