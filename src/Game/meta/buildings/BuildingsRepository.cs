using Orvane.Game.Utils;

namespace Orvane.Meta.Buildings;

/// <summary>Each house's construction progress, saved under "meta.buildings.progress" after every change.</summary>
public sealed class BuildingsRepository
{
    public const string BuildingsSaveKey = "meta.buildings.progress";

    private readonly BuildingSave _buildingSave;

    public BuildingsRepository()
    {
        _buildingSave = RepositoryHelper.CreateSaveData<BuildingSave>(BuildingsSaveKey) ?? new BuildingSave();
        _buildingSave.building = _buildingSave.building is null ? new(StringComparer.Ordinal) : new(_buildingSave.building, StringComparer.Ordinal);
    }

    /// <summary>Adds an unsaved record at state 0 for a house never asked about.</summary>
    public void CheckBuilding(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_buildingSave.building.TryGetValue(id, out var data) || data is null)
        {
            _buildingSave.building[id] = new BuildingData { id = id, state = 0, logsCount = 0 };
        }
    }

    public int GetBuildingStateIndex(string id)
    {
        CheckBuilding(id);
        return _buildingSave.building[id].state;
    }

    public int GetBuildingLogsCount(string id)
    {
        CheckBuilding(id);
        return _buildingSave.building[id].logsCount;
    }

    public void SetBuildingStateIndex(int index, string id)
    {
        CheckBuilding(id);
        _buildingSave.building[id].state = index;
        Save();
    }

    public void SetBuildingLogsCount(int count, string id)
    {
        CheckBuilding(id);
        _buildingSave.building[id].logsCount = count;
        Save();
    }

    /// <summary>Whether the house <paramref name="id"/> with <paramref name="statesCount"/> states stands at its last one.</summary>
    public bool IsLastState(string id, int statesCount) => GetBuildingStateIndex(id) >= statesCount - 1;

    public void Save() => RepositoryHelper.Save(BuildingsSaveKey, _buildingSave);
}
