using Korvex.Binding;
using Orvane.Content.Scenes;
using Orvane.Content.Settings;
using Orvane.Content.Templates;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;
using Orvane.Game.Modules;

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

    /// <summary>"Orvane" everywhere: the data folder, the "orvane.log" log, the window title and the notifications; the program's icon on the window.</summary>
    public GameDescription Description { get; } = new("Orvane") { IconFile = Path.Combine("icons", "orvane-256.png") };

    public string FirstScene => StartupModule.MainScene;

    /// <summary>Development builds: go straight into a felling of a tree of this many logs once the game is up.</summary>
    public int? FellingSize { get; init; }

    public void RegisterContent(ContentRegistry content)
    {
        MainSceneBuilder.Register(content);
        CoreSceneBuilder.Register(content);
        MetaScreenPlayerBuilder.Register(content);
        SettingsFiles.Register(content, _settingsFolder);
        TreeTemplates.Register(content);
        TutorialCanvasTemplate.Register(content);
        DebugCanvasTemplate.Register(content);
        LocationSceneBuilder.Register(content, _locationsFolder);
    }

    public void OnFirstSceneLoaded()
    {
        Log.Info("Scene \"" + SceneLoader.ActiveSceneName + "\" is up; starting the game.");
        EcsWorldBinding.Startup(GameRegistration.Create());
        if (FellingSize is { } size)
        {
            if (BuildInfo.IsDevelopmentBuild)
            {
                new GameObject("DevFellingStart").AddComponent<DevFellingStart>().Size = size;
            }
            else
            {
                Log.Warning("--felling is for development builds only; the game starts as usual.");
            }
        }
    }
}
