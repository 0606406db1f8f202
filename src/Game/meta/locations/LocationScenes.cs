using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Utils;

namespace Orvane.Locations;

/// <summary>Loading a location scene on top of the main scene and finding its root view.</summary>
public static class LocationScenes
{
    /// <summary>
    /// Loads the location at <paramref name="address"/> additively. An address that names no
    /// location is reported once and the first location of <paramref name="settings"/> is loaded
    /// instead, so a wrong entry in the list never leaves the player on the loading screen.
    /// </summary>
    public static async Task<(Scene Scene, string Address)> LoadAsync(string? address, LocationsSettings? settings)
    {
        var fallback = settings?.locations is { Length: > 0 } list ? list[0] : null;
        if (string.IsNullOrEmpty(address))
        {
            Logger.LogError(nameof(LocationScenes), nameof(LoadAsync), "No location to load; \"" + fallback + "\" is used.");
            address = fallback ?? throw new InvalidOperationException("The locations settings list no location.");
        }

        try
        {
            return (await SceneLoader.LoadAsync(address, LoadSceneMode.Additive), address);
        }
        catch (ContentNotFoundException) when (fallback is not null && fallback != address)
        {
            Logger.LogError(nameof(LocationScenes), nameof(LoadAsync), "There is no location \"" + address + "\"; \"" + fallback + "\" is loaded instead.");
            return (await SceneLoader.LoadAsync(fallback, LoadSceneMode.Additive), fallback);
        }
    }

    /// <summary>The <see cref="LocationView"/> among the scene's root objects, or null.</summary>
    public static LocationView? FindView(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponent<LocationView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }
}
