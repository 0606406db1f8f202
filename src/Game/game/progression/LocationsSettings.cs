namespace Orvane.Game.Progression;

/// <summary>The locations in play order (index = location index), as scene addresses.</summary>
[Serializable]
public sealed class LocationsSettings
{
    public string[] locations = [];

    /// <summary>In development builds, let the designer pick the location at start.</summary>
    public bool choseLocation;

    /// <summary>Button labels of the debug picker, parallel to <c>locations</c>.</summary>
    public string[] names = [];
}
