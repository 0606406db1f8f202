namespace Orvane.Locations.Interactions;

/// <summary>The player stepped into a target's trigger. One frame long.</summary>
public struct InteractStart
{
    public InteractTypeEnum interactType;
    public InteractTarget target;
}
