namespace Orvane.Content.Locations;

/// <summary>An invisible wall that keeps the lumberjack on the land: centre [x, y, z], size [w, h, d], turned about the vertical.</summary>
public sealed class LocationCollider
{
    public float[] center = [0f, 1f, 0f];
    public float[] size = [1f, 2f, 1f];
    public float rotation;
}
