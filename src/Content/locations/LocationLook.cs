namespace Orvane.Content.Locations;

/// <summary>The colours and light of a location, as "#RRGGBB" texts.</summary>
public sealed class LocationLook
{
    public string sky = "#9ED8F5";
    public string grass = "#86C95A";
    public string sand = "#E8D29B";
    public string water = "#4FA8D8";
    public string path = "#D9B778";
    public string sun = "#FFE4B8";
    public string ambient = "#8A8FA8";

    /// <summary>Degrees the sun stands above the horizon.</summary>
    public float sunPitch = 50f;

    /// <summary>Degrees about the vertical the sunlight comes from.</summary>
    public float sunYaw = 30f;

    public float sunIntensity = 0.95f;
}
