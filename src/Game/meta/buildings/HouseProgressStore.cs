/*
 * Ties one house id to the buildings repository, so callers pass no id; nothing is cached here,
 * and a house without a record reads as state 0 with 0 logs.
 */
namespace Orvane.Meta.Buildings;

/// <summary>A house's progress in the buildings record, by the house's id.</summary>
internal sealed class HouseProgressStore : BuildingProgressStore
{
    private readonly BuildingsRepository _repository;
    private readonly string _id;

    public HouseProgressStore(BuildingsRepository repository, string id)
    {
        ArgumentNullException.ThrowIfNull(repository);
        ArgumentNullException.ThrowIfNull(id);
        _repository = repository;
        _id = id;
    }

    public override int GetState() => _repository.GetBuildingStateIndex(_id);

    public override int GetLogs() => _repository.GetBuildingLogsCount(_id);

    /// <summary>
    /// State and logs are saved by separate calls, so between the two the stored record holds one
    /// new value beside one old.
    /// </summary>
    public override void SetState(int state) => _repository.SetBuildingStateIndex(state, _id);

    public override void SetLogs(int logs) => _repository.SetBuildingLogsCount(logs, _id);
}
