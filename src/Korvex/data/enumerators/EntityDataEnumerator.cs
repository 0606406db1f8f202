namespace Korvex.Data.Enumerators;

/// <summary>Walks a filter array by id, skipping inactive and excluded records.</summary>
public struct EntityDataEnumerator
{
    private readonly EntityData[]? _pool;
    private int _index;

    public EntityDataEnumerator(EntityData[]? pool)
    {
        _pool = pool;
        _index = 0;
    }

    public readonly int Current
    {
        get
        {
            if (_pool is null || _index <= 0 || _index >= _pool.Length)
            {
                throw new InvalidOperationException("The enumerator is not on a selected entity.");
            }

            return _pool[_index].eid;
        }
    }

    public bool MoveNext()
    {
        var pool = _pool;
        if (pool is null)
        {
            return false;
        }

        var index = _index + 1;
        while (index < pool.Length && (!pool[index].isActive || pool[index].exclude))
        {
            index++;
        }

        _index = index < pool.Length ? index : pool.Length;
        return index < pool.Length;
    }

    public void Reset() => _index = 0;
}
