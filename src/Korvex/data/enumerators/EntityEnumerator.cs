namespace Korvex.Data.Enumerators;

/// <summary>Walks a table's selected ids in ascending order and yields the live entity of each.</summary>
public struct EntityEnumerator
{
    private EntityDataEnumerator _ids;
    private readonly DataWorld _world;

    internal EntityEnumerator(ulong[] active, ulong[] excluded, EcsTable table, DataWorld world)
    {
        _ids = new EntityDataEnumerator(active, excluded, table);
        _world = world;
    }

    public readonly Entity Current => _world.GetEntity(_ids.Current);

    public bool MoveNext() => _ids.MoveNext();

    public void Reset() => _ids.Reset();
}
