namespace Korvex.Data;

/// <summary>
/// Dense storage of one component type with a sparse map from entity id to slot. Every add takes
/// a fresh slot; a removal only flips flags, so it costs nothing and never moves other rows.
/// </summary>
public sealed class EcsTable<T> : EcsTable
    where T : struct
{
    /// <summary>Marks a removed row in the sparse map; reading through it fails loudly.</summary>
    public const int RemovedMarker = int.MaxValue;

    private const int InitialLength = 64;

    private T[] _table;
    private int _index;
    private int[] _tableMap;
    private EntityData[] _entityData;

    public EcsTable()
    {
        _table = new T[InitialLength];
        _tableMap = new int[InitialLength];
        _entityData = new EntityData[InitialLength];
        _index = 0;
    }

    /// <summary>Number of rows ever added (dense slots used).</summary>
    public int RowsAdded => _index;

    /// <summary>Length of the dense component array.</summary>
    public int Capacity => _table.Length;

    public void AddData(int eid, T data)
    {
        if (_index >= _table.Length)
        {
            Array.Resize(ref _table, _table.Length * 2);
        }

        while (eid >= _tableMap.Length)
        {
            Array.Resize(ref _tableMap, _tableMap.Length * 2);
            Array.Resize(ref _entityData, _tableMap.Length);
        }

        _table[_index] = data;
        _tableMap[eid] = _index;
        _entityData[eid] = new EntityData(eid, exclude: false, isActive: true);
        _index++;
    }

    /// <summary>The entity's component by reference. The entity must hold it.</summary>
    public ref T GetData(int eid) => ref _table[_tableMap[eid]];

    public override void Remove(int eid)
    {
        if (eid < _tableMap.Length)
        {
            _tableMap[eid] = RemovedMarker;
            _entityData[eid].isActive = false;
        }
    }

    public override bool Contains(int eid) => eid >= 0 && eid < _tableMap.Length && _entityData[eid].isActive;

    /// <summary>The table's own filter records (not a copy): queries write their exclude flags.</summary>
    public EntityData[] GetEntitiesFilter() => _entityData;

    /// <summary>The table's own sparse map from entity id to dense slot.</summary>
    public int[] GetEntitiesId() => _tableMap;
}
