namespace Korvex.Data.Enumerators;

/// <summary>The selected entities of a query, as <see cref="Entity"/> values.</summary>
public readonly struct EntitiesEnumerable
{
    private readonly EntityData[]? _data;
    private readonly DataWorld _world;

    public EntitiesEnumerable(EntityData[]? data, DataWorld world)
    {
        _data = data;
        _world = world;
    }

    public EntityEnumerator GetEnumerator() => new(_data, _world);
}
