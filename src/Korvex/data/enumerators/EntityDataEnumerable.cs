namespace Korvex.Data.Enumerators;

/// <summary>The selected entity ids of a query.</summary>
public readonly struct EntityDataEnumerable
{
    private readonly EntityData[]? _data;

    public EntityDataEnumerable(EntityData[]? data) => _data = data;

    public EntityDataEnumerator GetEnumerator() => new(_data);
}
