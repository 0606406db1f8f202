/*
 * Lets the shared delivery code read and write a boat's progress without knowing that boats are
 * keyed by location index, which is fixed when the store is built.
 */
using Orvane.Meta.Buildings;

namespace Orvane.Meta.Boat;

/// <summary>The boat's progress in the boat record, by its location's index.</summary>
internal sealed class BoatProgressStore : BuildingProgressStore
{
    private readonly BoatSaveService _service;
    private readonly int _locationIndex;

    public BoatProgressStore(BoatSaveService service, int locationIndex)
    {
        ArgumentNullException.ThrowIfNull(service);
        _service = service;
        _locationIndex = locationIndex;
    }

    public override int GetState() => _service.GetState(_locationIndex);

    public override int GetLogs() => _service.GetLogs(_locationIndex);

    /// <summary>
    /// Saves at once; a delivery wraps this and SetLogs in one Prefs unit.
    /// </summary>
    public override void SetState(int state) => _service.SetState(_locationIndex, state);

    public override void SetLogs(int logs) => _service.SetLogs(_locationIndex, logs);
}
