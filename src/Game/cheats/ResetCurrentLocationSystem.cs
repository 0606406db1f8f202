using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Cheats.View;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Game.Common.Ui;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Meta.Trees;

namespace Orvane.Cheats;

/// <summary>
/// Puts the location in play back as it was at the first visit: every house and the boat at
/// their first state with no logs delivered, every tree standing, no building finished. The
/// heaps and what the lumberjack owns stay. Only a location that is up and playing can be reset:
/// not in a felling, not under the curtain of a voyage.
/// </summary>
[EcsSystem(typeof(CheatsModule))]
internal sealed class ResetCurrentLocationSystem : IInitSystem, IDestroySystem
{
    public const string SuccessMessage = "Location reset!";
    public const string RefusedMessage = "No location to reset now!";

    private readonly DataWorld? _world = null;
    private readonly DebugViewProvider? _debugViewProvider = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly BuildingsRepository? _buildingsRepository = null;
    private readonly MetaTreesRepository? _metaTreesRepository = null;
    private readonly BoatSaveService? _boatSaveService = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly InnerLoadingScreen? _innerLoadingScreen = null;

    public void Init()
    {
        if (_debugViewProvider?.ResetCurrentLocationBtn is { } button)
        {
            button.Clicked += ResetLocation;
        }
    }

    public void Destroy()
    {
        if (_debugViewProvider?.ResetCurrentLocationBtn is { } button)
        {
            button.Clicked -= ResetLocation;
        }
    }

    public void ResetLocation()
    {
        var world = _world!;
        var view = _locationData!.GetData().locationView;
        var curtainDown = _innerLoadingScreen is { IsActiveAndEnabled: true, Group.BlocksInput: true };
        if (!world.IsModuleActive<MetaModule>() || view is null || !EngineObject.Exists(view) || curtainDown)
        {
            // In a felling the record still names the location's destroyed view; on a voyage it names none.
            Log.Info("[" + nameof(ResetCurrentLocationSystem) + "::" + nameof(ResetLocation) + "] No location is in play (a felling, a voyage or a loading): nothing was reset.");
            _debugViewProvider?.DebugMessageView?.SetMsg(RefusedMessage);
            return;
        }

        // A house half way through its change would put its new state back when the change ends.
        WorldEvents.CreateEvent<StopLocationWorkEvent>(world);

        // One commit for the whole reset: a crash half way never leaves a location half put back.
        using (Prefs.BeginUnit())
        {
            var buildings = view.GetBuildings();
            for (var i = 0; i < buildings.Length; i++)
            {
                var building = buildings[i];
                if (ResetView(building))
                {
                    _buildingsRepository!.SetBuildingLogsCount(0, building.Id);
                    _buildingsRepository.SetBuildingStateIndex(0, building.Id);
                }
            }

            // A finished boat would sail on at the next load; a fresh location has it waiting unseen.
            var location = _progressionService!.GetLocationIndex();
            if (view.GetBoat() is { } boat && ResetView(boat))
            {
                boat.GameObject.SetActive(false);
                _boatSaveService!.SetState(location, 0);
                _boatSaveService.SetLogs(location, 0);
            }

            var trees = view.GetTrees();
            for (var i = 0; i < trees.Length; i++)
            {
                var tree = trees[i];
                if (EngineObject.Exists(tree))
                {
                    tree.ShowTree();
                    tree.RestoreInteraction();
                    _metaTreesRepository!.Reset(tree.Id);
                }
            }

            _progressionService.ChangeLocation(location);
        }

        _debugViewProvider?.DebugMessageView?.SetMsg(SuccessMessage);
    }

    /// <summary>The building's first state with an empty bar; false for one that is gone or has no states.</summary>
    private static bool ResetView(BuildingView building)
    {
        if (!EngineObject.Exists(building) || building.StatesCount == 0)
        {
            return false;
        }

        building.SetState(0);
        if (building.IsValid)
        {
            building.SetLogs(0, building.GetResForState(1));
        }

        if (!building.IsLastState(0))
        {
            building.Progress?.Show();
        }

        return true;
    }
}
