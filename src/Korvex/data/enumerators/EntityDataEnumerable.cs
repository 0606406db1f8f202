/*
 * Gives each foreach over a query's ids its own EntityDataEnumerator, with no world needed.
 */
namespace Korvex.Data.Enumerators;

/// <summary>The selected entity ids of a query.</summary>
public readonly struct EntityDataEnumerable
{
    private readonly ulong[] _active;
    private readonly ulong[] _excluded;
    private readonly EcsTable _table;

    internal EntityDataEnumerable(ulong[] active, ulong[] excluded, EcsTable table)
    {
        _active = active;
        _excluded = excluded;
        _table = table;
    }

    /// <summary>
    /// No bits are read until the walk's first MoveNext.
    /// </summary>
    public EntityDataEnumerator GetEnumerator() => new(_active, _excluded, _table);
}
