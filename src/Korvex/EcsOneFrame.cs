namespace Korvex;

/// <summary>Marks an entity as one-frame: it is destroyed at the end of the frame's late phase.</summary>
public struct EcsOneFrame
{
}
