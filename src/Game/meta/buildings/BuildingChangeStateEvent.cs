namespace Orvane.Meta.Buildings;

/// <summary>A building reaches a new state: play the change. Destroyed by its consumer.</summary>
internal struct BuildingChangeStateEvent
{
    public BuildingView buildingView;
    public int newState;

    /// <summary>The need of the state after <see cref="newState"/>; 0 when that is the last.</summary>
    public int nextStateLogs;

    /// <summary>Run when the change has played out; may be empty.</summary>
    public Action? onFinishBuilding;
}
