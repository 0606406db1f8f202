namespace Korvex.Data;

/// <summary>The filter record of one entity in one table. Indexed by entity id, never by dense slot.</summary>
public struct EntityData
{
    public int eid;

    /// <summary>Set by query filters; an excluded record is skipped by enumeration.</summary>
    public bool exclude;

    /// <summary>True while the entity holds the table's component.</summary>
    public bool isActive;

    public EntityData(int eid, bool exclude, bool isActive)
    {
        this.eid = eid;
        this.exclude = exclude;
        this.isActive = isActive;
    }
}
