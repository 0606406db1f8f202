namespace Korvex.Data.Enumerators;

/// <summary>The selected entities of a query, each with its component by reference.</summary>
public readonly struct EntityRowEnumerable<T>
    where T : struct
{
    private readonly ulong[] _active;
    private readonly ulong[] _excluded;
    private readonly EcsTable<T> _table;

    internal EntityRowEnumerable(ulong[] active, ulong[] excluded, EcsTable<T> table)
    {
        _active = active;
        _excluded = excluded;
        _table = table;
    }

    public EntityRowEnumerator<T> GetEnumerator() => new(_active, _excluded, _table);
}
