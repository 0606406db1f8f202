namespace Orvane.Content.Locations;

/// <summary>The land: a grass island of this size, centred on the origin, ringed by a beach and open water.</summary>
public sealed class LocationGround
{
    public float[] size = [40f, 60f];

    /// <summary>Width of the beach around the grass.</summary>
    public float beach = 1.5f;
}
