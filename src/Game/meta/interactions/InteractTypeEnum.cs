namespace Orvane.Meta.Interactions;

/// <summary>What kind of thing an interaction target belongs to; each system keeps its own kind.</summary>
public enum InteractTypeEnum
{
    None = 0,
    Tree = 1,
    Building = 2,
    Logs = 3,
    Boat = 4,
}
