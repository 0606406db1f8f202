namespace Orvane.Locations;

/// <summary>Raised when the location's boat is finished: the next-location flow consumes it.</summary>
public struct NextLocationEvent
{
}
