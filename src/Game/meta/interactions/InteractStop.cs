namespace Orvane.Locations.Interactions;

/// <summary>The player left a target's trigger. One frame long.</summary>
public struct InteractStop
{
    public InteractTypeEnum interactType;
    public InteractTarget target;
}
