namespace Orvane.Meta.Boat;

/// <summary>The boat is finished and its animation over: move on to the next location. Destroyed by its consumer.</summary>
internal struct NextLocationEvent
{
}
