using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;

namespace Orvane.Meta.Locations;

/// <summary>
/// The root of a location scene: where the lumberjack starts, and the location's trees, houses,
/// boat and designer-placed heaps, laid out from the saves when the location loads. The boat
/// stays hidden until every house is built.
/// </summary>
public sealed class LocationView : Component
{
    private Transform? _playerSpawnPos;
    private BuildingView[] _buildings = [];
    private TreeMeta[] _trees = [];
    private BuildingView? _boat;

    /// <summary>Heaps the designer left lying, with their first counts.</summary>
    public LogView[]? startedLogs;

    /// <summary>Told when the boat of the last location is finished; optional.</summary>
    public VoyageCompleteView? VoyageComplete { get; set; }

    /// <summary>Where the lumberjack starts in this location.</summary>
    public Transform? PlayerSpawnPos
    {
        get => _playerSpawnPos;
        set => _playerSpawnPos = value;
    }

    /// <summary>Fills the layout; for the location builder. The boat is hidden until the houses are built.</summary>
    public void Setup(Transform? spawn, BuildingView[] buildings, TreeMeta[] trees, BuildingView? boat, LogView[]? heaps)
    {
        _playerSpawnPos = spawn;
        _buildings = buildings ?? [];
        _trees = trees ?? [];
        _boat = boat;
        startedLogs = heaps;
        if (_boat is not null)
        {
            _boat.GameObject.SetActive(false);
        }
    }

    /// <summary>The spawn point's world position; the root's own when there is none.</summary>
    public Vector3 GetPlayerSpawnPos() => EngineObject.Exists(_playerSpawnPos) ? _playerSpawnPos.Position : Transform.Position;

    public BuildingView[] GetBuildings() => _buildings;

    public TreeMeta[] GetTrees() => _trees;

    public int GetBuildingsCount() => _buildings.Length;

    /// <summary>Each house in its saved state, its bar showing what the next state still needs.</summary>
    public void SetBuildingsStates(BuildingsRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        for (var i = 0; i < _buildings.Length; i++)
        {
            var building = _buildings[i];
            if (!EngineObject.Exists(building) || building.StatesCount == 0)
            {
                continue;
            }

            // A saved state past the models (a damaged save, a layout that lost a state) shows
            // the nearest one, and that is what is saved from now on; so for the logs delivered.
            var saved = repository.GetBuildingStateIndex(building.Id);
            var index = SavedRange.Clamp(saved, building.StatesCount - 1, "state of \"" + building.Id + "\"", nameof(LocationView), nameof(SetBuildingsStates));
            if (index != saved)
            {
                repository.SetBuildingStateIndex(index, building.Id);
            }

            if (!building.IsLastState(index))
            {
                var need = building.GetResForState(index + 1);
                var delivered = repository.GetBuildingLogsCount(building.Id);
                var logs = SavedRange.Clamp(delivered, need, "logs delivered to \"" + building.Id + "\"", nameof(LocationView), nameof(SetBuildingsStates));
                if (logs != delivered)
                {
                    repository.SetBuildingLogsCount(logs, building.Id);
                }

                building.SetLogs(logs, need);
            }

            building.SetState(index);
        }
    }

    /// <summary>How many houses stand at their last state in the saves.</summary>
    public int CountFinishedBuildings(BuildingsRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        var finished = 0;
        for (var i = 0; i < _buildings.Length; i++)
        {
            var building = _buildings[i];
            if (EngineObject.Exists(building) && building.StatesCount > 0 && repository.IsLastState(building.Id, building.StatesCount))
            {
                finished++;
            }
        }

        return finished;
    }

    /// <summary>Felled trees stand as stumps, the others as trees.</summary>
    public void SetTreesStates(MetaTreesRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        for (var i = 0; i < _trees.Length; i++)
        {
            var tree = _trees[i];
            if (!EngineObject.Exists(tree))
            {
                continue;
            }

            if (repository.IsFell(tree.Id))
            {
                tree.ShowStump();
            }
            else
            {
                tree.ShowTree();
            }
        }
    }

    /// <summary>Designer heaps the player has picked from show what is left; an emptied one stays away.</summary>
    public void LoadStartedLogs(LogsHeapRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        if (startedLogs is null)
        {
            return;
        }

        for (var i = 0; i < startedLogs.Length; i++)
        {
            var heap = startedLogs[i];
            if (!EngineObject.Exists(heap) || !repository.TryGetStartedData(heap.Id, out var data))
            {
                continue;
            }

            heap.SetCount(data.count);
            if (data.count <= 0)
            {
                heap.Hide();
            }
        }
    }

    public bool HasBoat() => _boat is not null && EngineObject.Exists(_boat);

    public BuildingView? GetBoat() => HasBoat() ? _boat : null;

    public void ShowBoat()
    {
        if (HasBoat())
        {
            _boat!.GameObject.SetActive(true);
        }
    }

    public void SetBoatState(int i) => GetBoat()?.SetState(i);

    public int GetBoatLogsForState(int i) => GetBoat()?.GetResForState(i) ?? int.MaxValue;

    public void SetBoatLogs(int logs, int total) => GetBoat()?.SetLogs(logs, total);
}
