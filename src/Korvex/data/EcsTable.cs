namespace Korvex.Data;

/// <summary>Type-erased view of a component table, so the world can drop an id from every table at once.</summary>
public abstract class EcsTable
{
    public abstract void Remove(int eid);

    public abstract bool Contains(int eid);
}
