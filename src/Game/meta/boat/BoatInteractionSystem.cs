using Korvex.Attributes;
using Orvane.Buildings;
using Orvane.Locations.Interactions;
using Orvane.Locations.Trees;
using Orvane.Meta;

namespace Orvane.Locations.Boat;

/// <summary>
/// Deliveries to the boat, like a house's. Its last state ends the location: the trees stop
/// reacting when the logs land, and once the change has played and the camera is back, the
/// voyage goes on to the next location.
/// </summary>
[EcsSystem(typeof(MetaModule))]
public sealed class BoatInteractionSystem : BuildingDeliverySystem
{
    protected override InteractTypeEnum Kind => InteractTypeEnum.Boat;

    protected override bool IsFinished(BuildingView view) => BoatSaves.IsBoatFinished(Progression.GetLocationIndex(), view.StatesCount);

    protected override BuildingProgressStore StoreFor(BuildingView view) => new BoatProgressStore(BoatSaves, Progression.GetLocationIndex());

    protected override void OnLastState(BuildingView view, ref BuildingChangeStateEvent ev)
    {
        var returnToChar = ReturnToCharAction;
        ev.onFinishBuilding = () =>
        {
            returnToChar();
            FinishLocation();
        };
        Utils.Extensions.CreateEvent<DisableTreesSignal>(World);
    }

    public void FinishLocation() => Utils.Extensions.CreateEvent<NextLocationEvent>(World);
}
