using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Device.Transparency;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Game.Common.Ui;
using Orvane.Game.Modules;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;

namespace Orvane.Meta.Locations;

/// <summary>
/// When the boat is finished: behind the curtain, the location is unloaded, the next one in the
/// list becomes the saved location and is laid out, and the lumberjack steps ashore at its spawn
/// point. After the last location there is nowhere to sail: nothing is unloaded or saved, the
/// player stays and is told the voyage is complete.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class NextLocationSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly InnerLoadingScreen? _innerLoadingScreen = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly LocationsSettings? _locationsSettings = null;
    private readonly MetaViewProvider? _metaViewProvider = null;
    private readonly BuildingsRepository? _buildingsRepository = null;
    private readonly MetaTreesRepository? _metaTreesRepository = null;
    private readonly LogsHeapRepository? _logsHeapRepository = null;
    private readonly BoatSaveService? _boatSaveService = null;
    private readonly UiProvider? _uiProvider = null;
    private bool _sailing;

    /// <summary>True from the start of a sail until the lumberjack stands on the next location.</summary>
    public bool IsSailing => _sailing;

    public void Run()
    {
        var world = _world!;
        if (!world.Select<NextLocationEvent>().Any())
        {
            return;
        }

        world.Select<NextLocationEvent>().DestroyAll();
        if (_sailing)
        {
            return;
        }

        _ = NextLocation();
    }

    public async Task NextLocation()
    {
        var index = _progressionService!.GetLocationIndex();
        var locations = _locationsSettings?.locations ?? [];
        if (index + 1 >= locations.Length)
        {
            // Checked before anything is unloaded or saved: the last location stays playable.
            Log.Info("[NextLocationSystem] The boat of the last location is finished: the voyage is complete.");
            _locationData!.GetData().locationView?.VoyageComplete?.Show();
            return;
        }

        _sailing = true;
        try
        {
            _uiProvider?.MetaUi?.Hide();
            var curtain = _innerLoadingScreen;
            curtain?.Show();
            await Wait.Seconds(curtain?.animDuration ?? 0f);

            var copy = _locationData!.GetData();
            copy.locationView = null;
            copy.tutorialArrowsProvider = null;
            _locationData.GetData() = copy;
            // Fades end with the location they fade: nothing writes to its objects once it is gone.
            TransparencySystem.DropRecords(_world!);
            if (copy.currentLocationScene is { IsLoaded: true } old)
            {
                await SceneLoader.UnloadAsync(old);
            }

            _progressionService.ChangeLocation(index + 1);
            var (scene, address) = await LocationScenes.LoadAsync(locations[index + 1], _locationsSettings);
            var view = LocationScenes.FindView(scene) ?? throw new InvalidOperationException("The location \"" + address + "\" has no LocationView.");
            copy.currentLocation = address;
            copy.currentLocationScene = scene;
            copy.locationView = view;
            copy.tutorialArrowsProvider = LocationScenes.FindArrows(view);
            _locationData.GetData() = copy;

            var boatFinished = LocationLayoutSteps.LayOut(view, _buildingsRepository!, _metaTreesRepository!, _logsHeapRepository!, _progressionService, _boatSaveService!);
            LoadingLocationSystem.PlacePlayer(_metaViewProvider, view.GetPlayerSpawnPos());
            _uiProvider?.MetaUi?.Show();
            curtain?.Hide();
            if (boatFinished)
            {
                // Saves from an earlier voyage already finished this boat too.
                WorldEvents.CreateEvent<NextLocationEvent>(_world!);
            }
        }
        catch (OperationCanceledException)
        {
            // The game closed while the curtain came down; the voyage was not saved, so it sails next time.
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
        finally
        {
            _sailing = false;
        }
    }
}
