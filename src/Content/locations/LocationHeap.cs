namespace Orvane.Content.Locations;

/// <summary>A heap of logs the designer left lying: a stable id, its size ("Small", "Middle", "Big"), the logs in it and where it lies.</summary>
public sealed class LocationHeap
{
    public string id = string.Empty;
    public string type = "Middle";
    public int count = 10;
    public float[] position = [0f, 0f, 0f];
}
