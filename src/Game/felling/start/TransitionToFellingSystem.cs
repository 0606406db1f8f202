using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Felling.Tree;
using Orvane.Game.Common.Ui;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Interactions;
using Orvane.Meta.Player;
using Orvane.Meta.Player.Movement;
using Orvane.Meta.Trees;

namespace Orvane.Felling.Start;

/// <summary>
/// Carries the lumberjack from a tree of the location into its felling: the tree's size from
/// the progression, the place to come back to, the curtain, then the swap of the location for
/// the felling. From the first request on the location is left: later requests change nothing.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class TransitionToFellingSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<TreeModel>? _currentTree = null;
    private readonly EcsOneData<PlayerData>? _playerData = null;
    private readonly EcsOneData<LocationLeaveData>? _leaveData = null;
    private readonly FellingResultService? _fellingResults = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly MetaUi? _metaUi = null;
    private readonly PlayerMovement? _playerMovement = null;
    private readonly InnerLoadingScreen? _innerLoadingScreen = null;

    public void Run()
    {
        var world = _world!;
        if (!world.Select<MoveToFelling>().TrySelectFirst(out var request))
        {
            return;
        }

        ref var leave = ref _leaveData!.GetData();
        if (leave.isLeaving || !EngineObject.Exists(request.treeMeta))
        {
            return;
        }

        leave.isLeaving = true;
        var treeMeta = request.treeMeta;
        _fellingResults!.StartFelling(treeMeta);
        var model = FellingEntry.Model(treeMeta);
        model.size = _progressionService!.GetSize().size;
        _currentTree!.SetData(model);
        if (_playerMovement is not null && EngineObject.Exists(_playerMovement))
        {
            _playerData!.GetData().metaPos = _playerMovement.CurrentPos;
        }

        SwitchUI().Forget();
    }

    public async Task SwitchUI()
    {
        try
        {
            _innerLoadingScreen?.Show();
            await Wait.RealSeconds(_innerLoadingScreen?.animDuration ?? 0f);
            _metaUi?.Hide();
            _world!.InitModule<CoreModule>();
            _world.DestroyModule<MetaModule>();
        }
        catch (OperationCanceledException)
        {
            // The game closed behind the curtain: no felling to go into.
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }
}
