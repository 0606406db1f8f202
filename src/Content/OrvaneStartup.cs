using Korvex.Binding;
using Orvane.Content.Scenes;
using Orvane.Content.Settings;
using Orvane.Content.Templates;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;

namespace Orvane.Content;

/// <summary>The game's real start: its content, "MainScene" first, then the game's modules.</summary>
public sealed class OrvaneStartup : IGameStartup
{
    private readonly string _settingsFolder;
    private readonly string _locationsFolder;

    /// <param name="settingsFolder">Where the settings JSON files are read from; the copy beside the program by default.</param>
    /// <param name="locationsFolder">Where the location layouts are read from; the copy beside the program by default.</param>
    public OrvaneStartup(string? settingsFolder = null, string? locationsFolder = null)
    {
        _settingsFolder = settingsFolder ?? SettingsFiles.DefaultFolder;
        _locationsFolder = locationsFolder ?? LocationSceneBuilder.DefaultFolder;
    }

    public string FirstScene => StartupModule.MainScene;

    public void RegisterContent(ContentRegistry content)
    {
        MainSceneBuilder.Register(content);
        SettingsFiles.Register(content, _settingsFolder);
        TreeTemplates.Register(content);
        LocationSceneBuilder.Register(content, _locationsFolder);
    }

    public void OnFirstSceneLoaded()
    {
        Log.Info("Scene \"" + SceneLoader.ActiveSceneName + "\" is up; starting the game.");
        EcsWorldBinding.Startup(GameRegistration.Create());
    }
}
