namespace Orvane.Content.Locations;

/// <summary>
/// A piece of scenery: "rock", "bush", "pine", "flowers", "fence", "reeds", "hill", "dock",
/// "mushrooms" or "log". Solid ones (rocks, pines, hills, fences) also stop the lumberjack.
/// </summary>
public sealed class LocationProp
{
    public string kind = string.Empty;
    public float[] position = [0f, 0f, 0f];
    public float rotation;
    public float scale = 1f;

    /// <summary>A colour of its own instead of the kind's usual one (flowers, bushes).</summary>
    public string? color;
}
