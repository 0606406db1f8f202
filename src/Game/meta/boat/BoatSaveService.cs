using Orvane.Game.Utils;

namespace Orvane.Meta.Boat;

/// <summary>The boat's progress per location index, saved under "meta.boat.progress" after every change.</summary>
public sealed class BoatSaveService
{
    public const string SaveKey = "meta.boat.progress";

    private readonly Dictionary<int, BoatSaveData> _boatSaveData;

    public BoatSaveService()
    {
        _boatSaveData = RepositoryHelper.CreateSaveData<Dictionary<int, BoatSaveData>>(SaveKey) ?? [];
    }

    /// <summary>Adds an unsaved record at state 0 for a location never asked about.</summary>
    public void CheckLocation(int i)
    {
        if (!_boatSaveData.TryGetValue(i, out var data) || data is null)
        {
            _boatSaveData[i] = new BoatSaveData { locationIndex = i, stateIndex = 0, logs = 0 };
        }
    }

    public int GetState(int i)
    {
        CheckLocation(i);
        return _boatSaveData[i].stateIndex;
    }

    public int GetLogs(int i)
    {
        CheckLocation(i);
        return _boatSaveData[i].logs;
    }

    public void SetState(int i, int stateIndex)
    {
        CheckLocation(i);
        _boatSaveData[i].stateIndex = stateIndex;
        Save();
    }

    public void SetLogs(int i, int logsCount)
    {
        CheckLocation(i);
        _boatSaveData[i].logs = logsCount;
        Save();
    }

    /// <summary>Whether the boat of location <paramref name="i"/>, with <paramref name="statesCount"/> states, is at its last one.</summary>
    public bool IsBoatFinished(int i, int statesCount) => GetState(i) >= statesCount - 1;

    private void Save() => RepositoryHelper.Save(SaveKey, _boatSaveData);
}
