/*
 * Hands a query's bit sets, table and world to a new EntityEnumerator for each foreach.
 */
namespace Korvex.Data.Enumerators;

/// <summary>The selected entities of a query, as <see cref="Entity"/> values.</summary>
public readonly struct EntitiesEnumerable
{
    private readonly ulong[] _active;
    private readonly ulong[] _excluded;
    private readonly EcsTable _table;
    private readonly DataWorld _world;

    internal EntitiesEnumerable(ulong[] active, ulong[] excluded, EcsTable table, DataWorld world)
    {
        _active = active;
        _excluded = excluded;
        _table = table;
        _world = world;
    }

    /// <summary>
    /// A walk starts on the captured arrays, even after the table has grown and replaced its own.
    /// </summary>
    public EntityEnumerator GetEnumerator() => new(_active, _excluded, _table, _world);
}
