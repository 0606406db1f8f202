using Korvex;
using Orvane.Content;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;
using Orvane.Game.Modules;
using Orvane.Meta;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// The real game on the test host, with the engine's log lines and every value the loading bar
/// took collected from the first frame on.
/// </summary>
internal sealed class GameBoot : IDisposable
{
    /// <param name="newPlayer">Start as a player who has not been through the tutorials (see <see cref="TestHost"/>).</param>
    /// <param name="startTime">The local date and time the virtual clock starts at.</param>
    /// <param name="developmentBuild">Play as a development (true) or a release (false) build; null follows the build configuration.</param>
    /// <param name="processStarter">What the game starts programs through (reminders, the browser); by default one that only logs.</param>
    public GameBoot(string? settingsFolder = null, string? dataFolder = null, bool keepDataFolder = false, bool newPlayer = false, DateTime? startTime = null, IProcessStarter? processStarter = null, bool? developmentBuild = null)
    {
        Host = new TestHost(new Recording(new OrvaneStartup(settingsFolder), Progress), startTime: startTime, dataFolder: dataFolder, keepDataFolder: keepDataFolder, newPlayer: newPlayer, processStarter: processStarter, developmentBuild: developmentBuild);
    }

    public TestHost Host { get; }

    public List<float> Progress { get; } = [];

    /// <summary>The error and exception lines written since the game was created.</summary>
    public IReadOnlyList<string> Errors => Host.Log.Problems;

    public StartupModule Startup => EcsWorldContainer.Runner.Modules.GetGlobalModule<StartupModule>()!;

    public UiProvider Ui => UiProvider.Instance!;

    public T Global<T>() => (T)Startup.GetDependencies()[typeof(T)];

    /// <summary>A singleton record the start-up created.</summary>
    public EcsOneData<T> Data<T>()
        where T : struct => (EcsOneData<T>)Startup.OneDataDict[typeof(T)];

    /// <summary>What the location module registered for its systems.</summary>
    public T Meta<T>() => (T)EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.GetDependencies()[typeof(T)];

    /// <summary>Runs frames until the start-up has handed over to the location module.</summary>
    public void RunStart() => Host.RunUntil(() => EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized(), 5);

    public void Dispose() => Host.Dispose();

    /// <summary>Listens to the loading bar before the game's modules start moving it.</summary>
    private sealed class Recording(IGameStartup inner, List<float> progress) : IGameStartup
    {
        public GameDescription Description => inner.Description;

        public string FirstScene => inner.FirstScene;

        public void RegisterContent(ContentRegistry content) => inner.RegisterContent(content);

        public void OnFirstSceneLoaded()
        {
            UiProvider.Instance!.LoadScreen!.Slider!.ValueChanged += progress.Add;
            inner.OnFirstSceneLoaded();
        }
    }
}
