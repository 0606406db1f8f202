namespace Orvane.Content.Locations;

/// <summary>
/// What a new player's tutorial arrows point at on this location: the id of a heap of
/// <c>heaps</c> for the first pickup and of a house of <c>houses</c> for the first delivery.
/// Left out (or naming nothing), the arrow takes the nearest heap that lies there, or the first
/// house still to build.
/// </summary>
public sealed class LocationTutorial
{
    public string heap = string.Empty;
    public string house = string.Empty;
}
