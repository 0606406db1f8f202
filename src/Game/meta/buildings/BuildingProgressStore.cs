namespace Orvane.Meta.Buildings;

/// <summary>Where one building's state and delivered logs are saved: a house by its id, the boat by its location.</summary>
internal abstract class BuildingProgressStore
{
    public abstract int GetState();

    public abstract int GetLogs();

    public abstract void SetState(int state);

    public abstract void SetLogs(int logs);
}
