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

    /// <param name="settingsFolder">Where the settings JSON files are read from; the copy beside the program by default.</param>
    public OrvaneStartup(string? settingsFolder = null) => _settingsFolder = settingsFolder ?? SettingsFiles.DefaultFolder;

    public string FirstScene => StartupModule.MainScene;

    public void RegisterContent(ContentRegistry content)
    {
        MainSceneBuilder.Register(content);
        SettingsFiles.Register(content, _settingsFolder);
        TreeTemplates.Register(content);
    }

    public void OnFirstSceneLoaded()
    {
        Log.Info("Scene \"" + SceneLoader.ActiveSceneName + "\" is up; starting the game.");
        EcsWorldBinding.Startup(GameRegistration.Create());
    }
}
