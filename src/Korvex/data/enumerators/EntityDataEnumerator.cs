using System.Runtime.CompilerServices;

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
            var pool = _pool;
            var index = _index;
            if (pool is null || (uint)(index - 1) >= (uint)(pool.Length - 1))
            {
                ThrowNotOnEntity();
            }

            return pool![index].eid;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext()
    {
        var pool = _pool;
        if (pool is null)
        {
            return false;
        }

        var index = _index + 1;
        while ((uint)index < (uint)pool.Length)
        {
            ref readonly var record = ref pool[index];
            if (record.isActive & !record.exclude)
            {
                _index = index;
                return true;
            }

            index++;
        }

        _index = pool.Length;
        return false;
    }

    public void Reset() => _index = 0;

    private static void ThrowNotOnEntity() =>
        throw new InvalidOperationException("The enumerator is not on a selected entity.");
}
