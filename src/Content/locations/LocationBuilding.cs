namespace Orvane.Content.Locations;

/// <summary>
/// A house or the boat: its stable id, its look ("cottage", "barn" or "tower" for houses; the
/// boat has one), where it stands and, per construction state, the logs that state needs: entry
/// 0 is the first state and needs nothing, entry i the logs from state i − 1 to state i.
/// </summary>
public sealed class LocationBuilding
{
    public string id = string.Empty;
    public string style = "cottage";
    public float[] position = [0f, 0f, 0f];
    public float rotation;
    public int[] logs = [];

    /// <summary>Optional main colour of the walls or the hull, instead of the style's own.</summary>
    public string? color;
}
