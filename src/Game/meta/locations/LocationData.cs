using Orvane.Engine.Scenes;
using Orvane.Tutorial.Meta;

namespace Orvane.Meta.Locations;

/// <summary>The location in play: its address and, once loaded, its scene and root view.</summary>
internal struct LocationData
{
    /// <summary>Address of the location to load or loaded.</summary>
    public string? currentLocation;

    /// <summary>The loaded location's root view; null while none is loaded.</summary>
    public LocationView? locationView;

    /// <summary>The loaded location scene, kept to unload it.</summary>
    public Scene? currentLocationScene;

    /// <summary>The loaded location's tutorial arrows; null while none is loaded or it has none.</summary>
    public TutorialArrowsProvider? tutorialArrowsProvider;
}
