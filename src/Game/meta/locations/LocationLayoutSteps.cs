using Orvane.Engine.Storage;
using Orvane.Game.Progression;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;

namespace Orvane.Meta.Locations;

/// <summary>Laying a freshly loaded location out from the saves; shared by the first load and the sail to the next location.</summary>
internal static class LocationLayoutSteps
{
    /// <summary>
    /// Stumps, houses in their states, what is left of the designer heaps, and the boat once every
    /// house is built. Returns true when the location's boat is already finished.
    /// </summary>
    public static bool LayOut(LocationView view, BuildingsRepository buildings, MetaTreesRepository trees, LogsHeapRepository heaps, ProgressionService progression, BoatSaveService boats)
    {
        view.SetBuildingsStates(buildings);
        view.SetTreesStates(trees);
        view.LoadStartedLogs(heaps);

        var total = view.GetBuildingsCount();
        progression.SetBuildingsCount(total);

        // A house is saved at its last state the moment its logs are taken but counted only once
        // they land: a game closed in between would never show the boat. The saves decide.
        if (view.CountFinishedBuildings(buildings) >= total)
        {
            using var unit = Prefs.BeginUnit();
            for (var i = 0; i < total && !progression.IsBuildingsFinished(); i++)
            {
                progression.RegisterFinishBuilding();
            }
        }

        if (!progression.IsBuildingsFinished() || view.GetBoat() is not { } boat || boat.StatesCount == 0)
        {
            return false;
        }

        var index = progression.GetLocationIndex();
        var saved = boats.GetState(index);
        var state = SavedRange.Clamp(saved, boat.StatesCount - 1, "state of the boat", nameof(LocationLayoutSteps), nameof(LayOut));
        if (state != saved)
        {
            boats.SetState(index, state);
        }

        view.ShowBoat();
        view.SetBoatState(state);
        if (boat.IsLastState(state))
        {
            return true;
        }

        var need = view.GetBoatLogsForState(state + 1);
        var delivered = boats.GetLogs(index);
        var logs = SavedRange.Clamp(delivered, need, "logs delivered to the boat", nameof(LocationLayoutSteps), nameof(LayOut));
        if (logs != delivered)
        {
            boats.SetLogs(index, logs);
        }

        view.SetBoatLogs(logs, need);
        return false;
    }
}
