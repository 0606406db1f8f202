using Korvex.Attributes;
using Orvane.Engine.Core;
using Orvane.Game.Utils;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Meta.Trees;

namespace Orvane.Meta.Boat;

/// <summary>
/// Deliveries to the boat, like a house's. Its last state ends the location: the trees stop
/// reacting when the logs land, and once the change has played and the camera is back, the
/// finished boat stands a moment in its colours before the voyage goes on to the next location.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class BoatInteractionSystem : BuildingDeliverySystem
{
    /// <summary>Seconds the finished boat is there to be seen, the camera back on the lumberjack, before it sails.</summary>
    public const float SailDelay = 1.5f;

    protected override InteractTypeEnum Kind => InteractTypeEnum.Boat;

    protected override bool IsFinished(BuildingView view) => BoatSaves.IsBoatFinished(Progression.GetLocationIndex(), view.StatesCount);

    protected override BuildingProgressStore StoreFor(BuildingView view) => new BoatProgressStore(BoatSaves, Progression.GetLocationIndex());

    protected override void OnLastState(BuildingView view, ref BuildingChangeStateEvent ev)
    {
        var returnToChar = ReturnToCharAction;
        var world = World;
        ev.onFinishBuilding = () =>
        {
            returnToChar();

            // The last blink has only just ended: the boat has not yet been seen as it is.
            MetaTasks.Delay(world, SailDelay, FinishLocation, () => EngineObject.Exists(view));
        };
        WorldEvents.CreateEvent<DisableTreesSignal>(World);
    }

    public void FinishLocation() => WorldEvents.CreateEvent<NextLocationEvent>(World);
}
