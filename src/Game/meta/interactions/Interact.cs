namespace Orvane.Meta.Interactions;

/// <summary>The player stayed at a target for its delay: the interaction fires. One frame long.</summary>
public struct Interact : IInteractEvent
{
    public InteractTypeEnum interactType;
    public InteractTarget target;

    public readonly InteractTypeEnum Type => interactType;

    public readonly InteractTarget Target => target;
}
