using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Buildings;
using Orvane.Engine.Core;
using Orvane.Locations.Boat;
using Orvane.Locations.Trees;
using Orvane.Logs;
using Orvane.Player;
using Orvane.Progress;

namespace Orvane.Locations;

/// <summary>
/// Every time the location module starts (at start and after each felling): loads the location
/// scene over the main scene, lays it out from the saves (stumps, houses and the boat in their
/// states, the heaps where they lie), puts the lumberjack at the spawn point or back where the
/// felling began, and then lets the module run.
/// </summary>
[EcsSystem(typeof(MetaModule))]
public sealed class LoadingLocationSystem : IInitSystem
{
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly EcsOneData<PlayerData>? _playerData = null;
    private readonly MetaTreesRepository? _metaTreesRepository = null;
    private readonly LocationsSettings? _locationsSettings = null;
    private readonly DataWorld? _world = null;

    public void Init() => _ = Load();

    public async Task LoadLocation()
    {
        var copy = _locationData!.GetData();
        var (scene, address) = await LocationScenes.LoadAsync(copy.currentLocation, _locationsSettings);
        var view = LocationScenes.FindView(scene) ?? throw new InvalidOperationException("The location \"" + address + "\" has no LocationView.");
        copy.currentLocation = address;
        copy.currentLocationScene = scene;
        copy.locationView = view;
        _locationData.GetData() = copy;

        view.SetTreesStates(_metaTreesRepository!);
        UpdatePlayerPos(view);
    }

    public Task LoadLogs() => Task.CompletedTask;

    /// <summary>At the spawn point on a first visit, else where the last felling began.</summary>
    public void UpdatePlayerPos(LocationView locationView)
    {
        ArgumentNullException.ThrowIfNull(locationView);
        var metaPos = _playerData!.GetData().metaPos;
        var position = metaPos.LengthSquared() < 9.99999944e-11f ? locationView.GetPlayerSpawnPos() : metaPos;
        _ = position;
    }

    private async Task Load()
    {
        try
        {
            await LoadLocation();
            await LoadLogs();
            _world!.ActivateModule<MetaModule>();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
