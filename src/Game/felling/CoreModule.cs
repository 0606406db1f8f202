using Korvex;
using Orvane.Engine.Scenes;
using Orvane.Felling.Settings;
using Orvane.Felling.Taps;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Builder;
using Orvane.Felling.Tree.Generator;
using Orvane.Game.Modules;
using Orvane.Game.Progression;
using Orvane.Game.Settings;
using Orvane.Game.Utils;
using Orvane.Timing;

namespace Orvane.Felling;

/// <summary>
/// The felling layer in "CoreScene"; set up anew for every felling: the scene, the tree's
/// generator and repository, the scene's views and warmed effect pools, then the felling's run
/// module, which waits for the first tap.
/// </summary>
public sealed class CoreModule : EcsModuleWithDependencies
{
    public const string CoreScene = "CoreScene";

    /// <summary>Chip bursts and "+N" texts made ready before the felling, so chopping instantiates nothing.</summary>
    public const int PoolWarmUp = 20;

    private Scene? _coreScene;

    public override async Task Setup()
    {
        if (SceneLoader.ActiveSceneName != CoreScene)
        {
            _coreScene = await SceneLoader.LoadAsync(CoreScene, LoadSceneMode.Single);
        }

        var text = await Assets.LoadTextAsync(TreeGenerationSettingsParser.Address);
        CreateTreeGenerator(TreeGenerationSettingsParser.Parse(text));
        CreateOneData<TreePiecesData>();

        var provider = SceneQuery.FindComponent<FellingViewProvider>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene \"" + SceneLoader.ActiveSceneName + "\" has no FellingViewProvider.");
        await Task.WhenAll(WarmUp(provider.CutFxPool), WarmUp(provider.CutTextPool));
        AddDependency(provider);
        BindView(provider);

        var world = EcsWorldContainer.World;
        world.InitModule<FellingModule>();
        world.ActivateModule<CoreModule>();
    }

    public override Dictionary<Type, int>? GetSystemsOrder() => new() { [typeof(CutSystem)] = -10 };

    public override void OnActivate()
    {
        var curtain = UiProvider.Instance?.InnerLoadingScreen;
        SwitchTiming.Report(curtain, "the felling");
        curtain?.Hide();
    }

    public override void OnDestroy()
    {
        if (_coreScene is { IsLoaded: true } scene)
        {
            SceneLoader.UnloadAsync(scene).Forget();
        }

        _coreScene = null;
    }

    /// <summary>The generator and the repository of this felling's tree, offered to the module's systems.</summary>
    public void CreateTreeGenerator(TreeGenerationSettings generationSettings)
    {
        var container = SceneQuery.FindComponent<TreeContainer>()
            ?? throw new InvalidOperationException("The scene \"" + SceneLoader.ActiveSceneName + "\" has no TreeContainer.");
        var visualSettings = GetGlobalDependency<StartupModule, VisualSettings>() ?? new VisualSettings();
        var builder = new TreePieceBuilder(container, visualSettings);
        var repository = new TreePiecesRepository();
        var location = GetGlobalDependency<StartupModule, ProgressionService>()?.GetLocationIndex() ?? 0;
        var generator = new TreeGenerator(builder, repository, EcsWorldContainer.World, generationSettings, location);
        AddDependency(repository);
        AddDependency(generator);
    }

    private static Task WarmUp<T>(Pool<T>? pool)
        where T : Orvane.Engine.Core.Component => pool is null ? Task.CompletedTask : pool.WarmUp(PoolWarmUp);
}
