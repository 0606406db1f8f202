namespace Orvane.Meta.Buildings;

/// <summary>One house's construction: its state and the logs delivered towards the next one.</summary>
[Serializable]
internal sealed class BuildingData
{
    public string id = string.Empty;
    public int state;
    public int logsCount;
}
