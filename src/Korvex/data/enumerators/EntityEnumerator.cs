namespace Korvex.Data.Enumerators;

/// <summary>Walks a filter array by id and yields the live entity of each selected record.</summary>
public struct EntityEnumerator
{
    private EntityDataEnumerator _ids;
    private readonly DataWorld _world;

    public EntityEnumerator(EntityData[]? pool, DataWorld world)
    {
        _ids = new EntityDataEnumerator(pool);
        _world = world;
    }

    public readonly Entity Current => _world.GetEntity(_ids.Current);

    public bool MoveNext() => _ids.MoveNext();

    public void Reset() => _ids.Reset();
}
