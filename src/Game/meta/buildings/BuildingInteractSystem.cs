using Korvex.Attributes;
using Orvane.Meta.Interactions;

namespace Orvane.Meta.Buildings;

/// <summary>
/// Deliveries to the houses. The last house of a location to be finished shows the boat, in
/// its saved state, once its logs have landed.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class BuildingInteractSystem : BuildingDeliverySystem
{
    private readonly BuildingsRepository? _buildingsRepository = null;

    protected override InteractTypeEnum Kind => InteractTypeEnum.Building;

    protected override bool IsFinished(BuildingView view) => _buildingsRepository!.IsLastState(view.Id, view.StatesCount);

    protected override BuildingProgressStore StoreFor(BuildingView view) => new HouseProgressStore(_buildingsRepository!, view.Id);

    protected override void OnLastState(BuildingView view, ref BuildingChangeStateEvent ev) => FinishBuilding();

    public void FinishBuilding()
    {
        Progression.RegisterFinishBuilding();

        // The saves decide, as at load: a house finished in a game that closed before its logs
        // landed still counts.
        if (Location is not { } location
            || !location.HasBoat()
            || (!Progression.IsBuildingsFinished() && location.CountFinishedBuildings(_buildingsRepository!) < location.GetBuildingsCount()))
        {
            return;
        }

        var index = Progression.GetLocationIndex();
        location.ShowBoat();
        var state = BoatSaves.GetState(index);
        location.SetBoatState(state);
        location.SetBoatLogs(BoatSaves.GetLogs(index), location.GetBoatLogsForState(state + 1));
    }
}
