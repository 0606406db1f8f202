using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.PlayerResources;
using Orvane.Meta.Locations;

namespace Orvane.Meta.Buildings;

/// <summary>
/// Keeps the "have" of every building's bubble (the houses' and the boat's) at the logs the
/// lumberjack holds: when the location is laid out and whenever his logs change.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class BuildingNeedsSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private readonly PlayerLogsRepository? _playerLogsRepository = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly Action<int, int> _onLogsChange;
    private LocationView? _shownOn;

    public BuildingNeedsSystem() => _onLogsChange = OnLogsChange;

    public void Init() => _playerLogsRepository!.OnChange += _onLogsChange;

    public void Destroy() => _playerLogsRepository!.OnChange -= _onLogsChange;

    public void Run()
    {
        // A location laid out (at start, after a felling, on the next island) gets the count once.
        var location = _locationData!.GetData().locationView;
        if (!ReferenceEquals(location, _shownOn))
        {
            _shownOn = location;
            Show(_playerLogsRepository!.GetPlayerRes());
        }
    }

    private void OnLogsChange(int before, int after) => Show(after);

    private void Show(int held)
    {
        if (_locationData!.GetData().locationView is not { } location || !EngineObject.Exists(location))
        {
            return;
        }

        var buildings = location.GetBuildings();
        for (var i = 0; i < buildings.Length; i++)
        {
            SetHeld(buildings[i], held);
        }

        SetHeld(location.GetBoat(), held);
    }

    private static void SetHeld(BuildingView? building, int held)
    {
        if (building is not null && EngineObject.Exists(building) && building.Progress is { } progress)
        {
            progress.SetHeld(held);
        }
    }
}
