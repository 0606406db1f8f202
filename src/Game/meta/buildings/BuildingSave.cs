namespace Orvane.Meta.Buildings;

/// <summary>The houses' construction record, by house id.</summary>
[Serializable]
internal sealed class BuildingSave
{
    public Dictionary<string, BuildingData> building = new(StringComparer.Ordinal);
}
