namespace Orvane.Content.Locations;

/// <summary>A trodden path through the points [x, z], in order.</summary>
public sealed class LocationPath
{
    public float[][] points = [];
    public float width = 1.8f;
}
