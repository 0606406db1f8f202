namespace Orvane.Content.Locations;

/// <summary>A rectangle on the ground (a pond, a field): centre [x, z] and size [width, depth].</summary>
public sealed class LocationArea
{
    public float[] center = [0f, 0f];
    public float[] size = [4f, 4f];

    /// <summary>Degrees about the vertical.</summary>
    public float rotation;

    /// <summary>Drawn as an ellipse instead of a rectangle.</summary>
    public bool round;
}
