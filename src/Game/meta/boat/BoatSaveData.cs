namespace Orvane.Meta.Boat;

/// <summary>The boat of one location: its state and the logs delivered towards the next one.</summary>
[Serializable]
internal sealed class BoatSaveData
{
    public int locationIndex;
    public int stateIndex;
    public int logs;
}
