using Orvane.Device.SettingsWindow;
using Orvane.Engine.Scenes;
using Orvane.Engine.Storage;
using Orvane.Game.Modules;
using Orvane.Game.Progression;
using Orvane.Game.Settings;
using Orvane.Tutorial;

namespace Orvane.Content.Settings;

/// <summary>
/// The tuning files by address: each JSON file in the folder is registered under its own name,
/// so a file left out is an unknown address and a broken one fails its load naming it.
/// </summary>
public static class SettingsFiles
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "settings");

    public static void Register(ContentRegistry content, string folder)
    {
        ArgumentNullException.ThrowIfNull(content);
        Settings<ProgressionSettings>(content, folder, StartupModule.ProgressionSettingsAddress);
        Settings<LocationsSettings>(content, folder, StartupModule.LocationsAddress);
        Settings<VisualSettings>(content, folder, StartupModule.VisualSettingsAddress);
        Settings<TutorialSettings>(content, folder, TutorialModule.SettingsAddress);
        Settings<PrivacySettings>(content, folder, PrivacySettings.Address);

        // The felling's two are text assets: their modules parse them at set-up.
        Text(content, folder, StartupModule.FellingSettingsAddress);
        Text(content, folder, "TreeGenerationSettings");
    }

    private static void Settings<T>(ContentRegistry content, string folder, string address)
        where T : notnull
    {
        var path = PathOf(folder, address);
        if (File.Exists(path))
        {
            content.RegisterSettings(address, () => Parse<T>(address, path));
        }
    }

    private static void Text(ContentRegistry content, string folder, string address)
    {
        var path = PathOf(folder, address);
        if (File.Exists(path))
        {
            content.RegisterText(address, () => File.ReadAllText(path));
        }
    }

    // A tuning file that does not parse stops the start, naming it.
    private static T Parse<T>(string address, string path) =>
        SettingsJson.Parse<T>(File.ReadAllText(path), "settings asset \"" + address + "\"");

    private static string PathOf(string folder, string address) => Path.Combine(folder, address + ".json");
}
