using Korvex;
using Korvex.Data;
using Orvane.Cheats;
using Orvane.Device.Transparency;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;
using Orvane.Game.Modules;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Player.Movement;
using Orvane.Meta.Trees;

namespace Orvane.Meta;

/// <summary>
/// The walkable location in "MainScene". Set up at start and after every felling, so the whole
/// location is rebuilt from saved data each time.
/// </summary>
public sealed class MetaModule : EcsModuleWithDependencies
{
    /// <summary>Flying logs made ready before play, so carrying creates nothing.</summary>
    public const int LogsUsingWarmUp = 20;

    private static readonly Dictionary<Type, int> _order = new()
    {
        [typeof(InteractionRegisterSystem)] = -100,
        [typeof(TreeInteractionSystem)] = -10,
    };

    public override async Task Setup()
    {
        if (SceneLoader.ActiveSceneName != StartupModule.MainScene)
        {
            await SceneLoader.LoadAsync(StartupModule.MainScene, LoadSceneMode.Single);
        }

        var provider = SceneQuery.FindComponent<MetaViewProvider>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene \"" + SceneLoader.ActiveSceneName + "\" has no MetaViewProvider.");
        AddDependency(provider);
        BindView(provider);

        if (provider.PoolsProvider?.LogsUsingPool is { } logsUsingPool)
        {
            await logsUsingPool.WarmUp(LogsUsingWarmUp);
        }

        CreateOneData<PlayerMovementData>();
        CreateOneData<LocationLeaveData>();

        if (BuildInfo.IsDevelopmentBuild)
        {
            var world = EcsWorldContainer.World;
            world.InitModule<CheatsModule, MetaModule>();
            world.ActivateModule<CheatsModule>();
        }
    }

    public override Dictionary<Type, int>? GetSystemsOrder() => _order;

    /// <summary>
    /// Whatever the location still had under way (flying logs, a house changing, its tweens and
    /// delays, see-through fades) ends with it: nothing runs later against the objects of an unloaded scene.
    /// </summary>
    public override void OnDestroy() => DropInFlight(EcsWorldContainer.World);

    public static void DropInFlight(DataWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Select<MetaTaskTag>().DestroyAll();
        world.Select<UsingLogs>().DestroyAll();
        world.Select<UsingLogsCreateEvent>().DestroyAll();
        world.Select<BuildingChangeStateEvent>().DestroyAll();
        world.Select<MoveToFelling>().DestroyAll();
        TransparencySystem.DropRecords(world);
    }
}
