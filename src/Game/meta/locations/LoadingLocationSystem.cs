using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Player;
using Orvane.Meta.Trees;

namespace Orvane.Meta.Locations;

/// <summary>
/// Every time the location module starts (at start and after each felling): loads the location
/// scene over the main scene, lays it out from the saves (stumps, houses and the boat in their
/// states, the heaps where they lie), puts the lumberjack at the spawn point or back where the
/// felling began, and then lets the module run.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class LoadingLocationSystem : IInitSystem
{
    private const int HeapViewsPerType = 3;
    private const int BuildingEffects = 3;

    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly EcsOneData<PlayerData>? _playerData = null;
    private readonly BoatSaveService? _boatSaveService = null;
    private readonly BuildingsRepository? _buildingsRepository = null;
    private readonly LogsHeapRepository? _logsHeapRepository = null;
    private readonly MetaTreesRepository? _metaTreesRepository = null;
    private readonly MetaViewProvider? _metaViewProvider = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly LocationsSettings? _locationsSettings = null;
    private readonly DataWorld? _world = null;
    private readonly List<LogsHeapType> _heapTypes = new(3);

    public void Init() => _ = Load();

    public async Task LoadLocation()
    {
        var copy = _locationData!.GetData();
        var (scene, address) = await LocationScenes.LoadAsync(copy.currentLocation, _locationsSettings);
        var view = LocationScenes.FindView(scene) ?? throw new InvalidOperationException("The location \"" + address + "\" has no LocationView.");
        copy.currentLocation = address;
        copy.currentLocationScene = scene;
        copy.locationView = view;
        copy.tutorialArrowsProvider = LocationScenes.FindArrows(view);
        _locationData.GetData() = copy;

        var boatFinished = LocationLayoutSteps.LayOut(view, _buildingsRepository!, _metaTreesRepository!, _logsHeapRepository!, _progressionService!, _boatSaveService!);
        UpdatePlayerPos(view);
        if (boatFinished && HasNextLocation())
        {
            // The game closed while the finished boat was still on its way out: sail on now.
            WorldEvents.CreateEvent<NextLocationEvent>(_world!);
        }
    }

    /// <summary>One view per heap won in a felling, where it was left.</summary>
    public async Task LoadLogs()
    {
        var pool = _metaViewProvider?.LogsPool;
        if (pool is null)
        {
            Logger.LogError(this, nameof(LoadLogs), "No LogsPool: the heaps won in fellings are not shown.");
            return;
        }

        _heapTypes.Clear();
        foreach (var heap in _logsHeapRepository!.GetData())
        {
            if (!_heapTypes.Contains(heap.type))
            {
                _heapTypes.Add(heap.type);
            }
        }

        for (var i = 0; i < _heapTypes.Count; i++)
        {
            await pool.WarmUp(_heapTypes[i], HeapViewsPerType);
        }

        foreach (var heap in _logsHeapRepository.GetData())
        {
            var view = pool.GetLogView(heap.type);
            if (view is null)
            {
                continue;
            }

            view.Id = heap.id;
            view.IsStarted = false;
            view.SetCount(heap.count);
            view.Transform.Position = heap.position;
            view.Show();
        }
    }

    /// <summary>At the spawn point on a first visit, else where the last felling began.</summary>
    public void UpdatePlayerPos(LocationView locationView)
    {
        ArgumentNullException.ThrowIfNull(locationView);
        var metaPos = _playerData!.GetData().metaPos;
        var position = metaPos.LengthSquared() < 9.99999944e-11f ? locationView.GetPlayerSpawnPos() : metaPos;
        PlacePlayer(_metaViewProvider, position);
    }

    /// <summary>Puts the lumberjack at <paramref name="position"/>, standing still, with the camera on him at once.</summary>
    internal static void PlacePlayer(MetaViewProvider? provider, Vector3 position)
    {
        var container = provider?.OrvaneContainer;
        if (container is null || !EngineObject.Exists(container))
        {
            Logger.LogError(nameof(LoadingLocationSystem), nameof(PlacePlayer), "No OrvaneContainer to place the lumberjack with.");
            return;
        }

        container.Transform.Position = position;
        if (provider!.PlayerMovement?.Body is { } body && EngineObject.Exists(body))
        {
            body.Velocity = Vector3.Zero;
        }

        if (provider.MetaCamera is { } camera && EngineObject.Exists(camera))
        {
            camera.Snap();
        }
    }

    private bool HasNextLocation() => _progressionService!.GetLocationIndex() + 1 < (_locationsSettings?.locations.Length ?? 0);

    private async Task Load()
    {
        try
        {
            await LoadLocation();
            await LoadLogs();
            if (_metaViewProvider?.PoolsProvider?.BuildingFxPool is { } effects)
            {
                await effects.WarmUp(BuildingEffects);
            }

            _world!.ActivateModule<MetaModule>();
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }
}
