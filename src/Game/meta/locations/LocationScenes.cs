using Orvane.Engine.Scenes;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Tutorial.Meta;

namespace Orvane.Meta.Locations;

/// <summary>Loading a location scene on top of the main scene and finding its root view.</summary>
internal static class LocationScenes
{
    /// <summary>
    /// Loads the location at <paramref name="address"/> additively. An address that names no
    /// location is reported once and the locations of <paramref name="settings"/> are tried in
    /// their order instead, so a wrong entry in the list never leaves the player on the loading
    /// screen.
    /// </summary>
    public static async Task<(Scene Scene, string Address)> LoadAsync(string? address, LocationsSettings? settings)
    {
        var list = settings?.locations ?? [];
        if (string.IsNullOrEmpty(address))
        {
            Logger.LogError(nameof(LocationScenes), nameof(LoadAsync), "No location to load; the first one that exists is used.");
        }
        else
        {
            try
            {
                return (await SceneLoader.LoadAsync(address, LoadSceneMode.Additive, logMissing: false), address);
            }
            catch (ContentNotFoundException)
            {
                Logger.LogError(nameof(LocationScenes), nameof(LoadAsync), "There is no location \"" + address + "\"; the first one that exists is loaded instead.");
            }
        }

        for (var i = 0; i < list.Length; i++)
        {
            var candidate = list[i];
            if (string.IsNullOrEmpty(candidate) || candidate == address)
            {
                continue;
            }

            try
            {
                return (await SceneLoader.LoadAsync(candidate, LoadSceneMode.Additive, logMissing: false), candidate);
            }
            catch (ContentNotFoundException)
            {
                // Already reported as a whole: the list holds no usable location before this one.
            }
        }

        throw new InvalidOperationException("None of the locations in the list can be loaded.");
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

    /// <summary>The tutorial arrows beside the location's root view, or null for a location without them.</summary>
    public static TutorialArrowsProvider? FindArrows(LocationView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return view.GetComponent<TutorialArrowsProvider>();
    }
}
