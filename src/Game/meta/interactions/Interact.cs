namespace Orvane.Locations.Interactions;

/// <summary>The player stayed at a target for its delay: the interaction fires. One frame long.</summary>
public struct Interact
{
    public InteractTypeEnum interactType;
    public InteractTarget target;
}
