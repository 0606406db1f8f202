namespace Orvane.Content.Locations;

/// <summary>
/// A tree the lumberjack can fell: a stable id (the key of its saved record, unique in the whole
/// game), its look ("round", "pine", "birch" or "autumn"), and where each size of won heap lies,
/// as [x, z] by "Small", "Middle" and "Big".
/// </summary>
public sealed class LocationTree
{
    public string id = string.Empty;
    public string kind = "round";
    public float[] position = [0f, 0f, 0f];
    public float scale = 1f;
    public Dictionary<string, float[]> heaps = new(StringComparer.Ordinal);
}
