using Korvex.Attributes;
using Orvane.Cheats;
using Orvane.Cheats.View;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Storage;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Settings;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.Controls;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Game.Settings;
using Orvane.Game.Utils;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;
using Orvane.Meta.Player;
using Orvane.Meta.Trees;
using Orvane.Tutorial;

namespace Orvane.Game.Modules;

/// <summary>
/// First of all modules: makes sure the main scene is up, loads the shared settings and creates
/// the repositories and services that live for the whole run, moving the loading bar as it goes.
/// Being global, everything it registers reaches every system.
/// </summary>
[GlobalModule]
public sealed class StartupModule : EcsModuleWithDependencies
{
    public const string MainScene = "MainScene";
    public const string FellingSettingsAddress = "FellingSettings";
    public const string ProgressionSettingsAddress = "ProgressionSettings";
    public const string LocationsAddress = "LocationsContainer";
    public const string VisualSettingsAddress = "VisualSettings";
    public const int FrameRate = 300;

    private UiProvider? _uiProvider;

    public override async Task Setup()
    {
        if (SceneLoader.ActiveSceneName != MainScene)
        {
            await SceneLoader.LoadAsync(MainScene, LoadSceneMode.Single);
        }

        Application.TargetFrameRate = FrameRate;

        _uiProvider = SceneQuery.FindComponent<UiProvider>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene \"" + SceneLoader.ActiveSceneName + "\" has no UiProvider.");
        AddDependency(_uiProvider);
        BindView(_uiProvider);
        SetProgress(0.1f);

        CreateOneData();

        var fellingText = await Assets.LoadTextAsync(FellingSettingsAddress);
        CreateOneData(ParseFellingSettings(fellingText));

        var progressionSettings = await Assets.LoadSettingsAsync<ProgressionSettings>(ProgressionSettingsAddress);
        AddDependency(progressionSettings);
        var locationsSettings = await Assets.LoadSettingsAsync<LocationsSettings>(LocationsAddress);

        SetProgress(0.3f);
        AddDependency(locationsSettings);

        var coins = new PlayerCoinsRepository();
        AddDependency(coins);
        var metaTrees = new MetaTreesRepository();
        AddDependency(metaTrees);
        var logsHeapRepository = new LogsHeapRepository();
        AddDependency(logsHeapRepository);
        AddDependency(new FellingResultService(metaTrees, logsHeapRepository, coins));
        AddDependency(new ProgressionService(progressionSettings, locationsSettings));
        AddDependency(new BuildingsRepository());
        AddDependency(new BoatSaveService());
        AddDependency(new PlayerLogsRepository());

        AddFound<LocationsView>();

        // Only a scene that carries its own debug panel has one; the cheats bring theirs.
        if (SceneQuery.FindComponent<DebugViewProvider>(includeInactive: true) is { } debugView)
        {
            AddDependency(debugView);
        }

        SetProgress(0.6f);
        AddDependency(await Assets.LoadSettingsAsync<VisualSettings>(VisualSettingsAddress));
        SetProgress(0.9f);

        // The device's services are the engine's, one per host; the game reaches them from here.
        AddDependency(Application.Notifications);
        AddDependency(Application.Browser);
        AddDependency(GameControls.Current);
        AddDependency(await LoadPrivacySettings());

        var tutorialSaveService = new TutorialSaveService();
        AddDependency(tutorialSaveService);
        CreateOneData(tutorialSaveService.LoadMetaData());
        CreateOneData(tutorialSaveService.LoadCoreData());
        TutorialSaveService.PrepareWriters();
        TreeGenerationSettingsParser.PrepareReader();
    }

    public override void OnActivate()
    {
        // A failed set-up still gets activated by the runner, which then stops the start; say
        // here what failed, since that is the line a designer needs.
        if (!IsInitialized() && LastInitException is { } failure)
        {
            Logger.LogError(this, nameof(Setup), "The game could not start: " + failure.Message);
        }
    }

    /// <summary>
    /// The felling timer's tuning from its JSON text; members that are missing stay 0. A text that
    /// does not parse fails the start naming the asset.
    /// </summary>
    public static FellingSettings ParseFellingSettings(string json) =>
        SettingsJson.Parse<FellingSettings>(json, "text asset \"" + FellingSettingsAddress + "\"");

    /// <summary>The privacy page's address; without the asset the game plays on and the settings window says there is none.</summary>
    private async Task<PrivacySettings> LoadPrivacySettings()
    {
        try
        {
            return await Assets.LoadSettingsAsync<PrivacySettings>(PrivacySettings.Address);
        }
        catch (ContentNotFoundException e)
        {
            Logger.LogError(this, nameof(Setup), e.Message + " The settings window has no privacy page.");
            return new PrivacySettings();
        }
    }

    private void CreateOneData()
    {
        CreateOneData(new PlayerData { maxWoodCount = 300 });
        CreateOneData<TreeModel>();
        CreateOneData<TimerData>();
        CreateOneData<LocationData>();
        CreateOneData<DebugStateData>();
        CreateOneData(new SecondChanceData
        {
            isActive = false,
            wasShowed = false,
            remainTime = 5f,
            totalTime = 5f,
            loseReason = LoseReason.TimeOut,
        });
    }

    private void AddFound<T>()
        where T : Component
    {
        var found = SceneQuery.FindComponent<T>(includeInactive: true);
        if (found is null)
        {
            Logger.LogError(this, nameof(Setup), typeof(T).Name + " not found in " + SceneLoader.ActiveSceneName);
            return;
        }

        AddDependency(found);
    }

    private void SetProgress(float progress) => _uiProvider?.LoadScreen?.SetProgress(progress);
}
