using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvex.Data;

/// <summary>
/// Storage of one component type, indexed by entity id: an entity's component sits at its id,
/// so a read is one array access and a row is reused by the next holder of the id. Ids are
/// reused last in first out, so the arrays follow the peak number of live entities, never the
/// number ever created.
/// </summary>
internal sealed class EcsTable<T> : EcsTable
    where T : struct
{
    private const int InitialLength = 64;

    private T[] _table;

    public EcsTable()
        : base(InitialLength)
    {
        _table = new T[InitialLength];
    }

    /// <summary>Length of the component array, one row per id; the bit sets cover as many ids.</summary>
    public int Capacity => _table.Length;

    /// <summary>The component array itself, indexed by id; only rows of holders hold a component.</summary>
    internal T[] Rows => _table;

    /// <summary>Adds the entity's component, or replaces it in its row if it already has one.</summary>
    public void AddData(int eid, T data)
    {
        if (eid >= _table.Length)
        {
            Grow(eid);
        }

        _table[eid] = data;
        var bit = 1UL << eid;
        _active[eid >> 6] |= bit;
        _excluded[eid >> 6] &= ~bit;
        Version++;
    }

    /// <summary>
    /// The entity's component by reference. The entity must hold it: a removed row, or an id
    /// that never held one, is an index-out-of-range error.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T GetData(int eid)
    {
        var table = _table;
        if ((uint)eid >= (uint)table.Length
            || (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_active), (nint)((uint)eid >> 6)) & (1UL << eid)) == 0)
        {
            ThrowNotHeld();
        }

        // The bit sets always cover the rows, so the check above covers both reads; the id is
        // known to be positive from here, so it indexes unsigned (no sign extension).
        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), (nint)(uint)eid);
    }

    public override void Remove(int eid)
    {
        if ((uint)eid < (uint)_table.Length)
        {
            _active[eid >> 6] &= ~(1UL << eid);
            Version++;
            if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            {
                // Let the collector have whatever the removed component pointed at.
                _table[eid] = default;
            }
        }
    }

    public override bool Contains(int eid) =>
        (uint)eid < (uint)_table.Length && (_active[eid >> 6] & (1UL << eid)) != 0;

    private void Grow(int eid)
    {
        var length = _table.Length;
        while (eid >= length)
        {
            length *= 2;
        }

        // New arrays, not grown ones in place: an enumeration under way keeps walking the old bits.
        Array.Resize(ref _table, length);
        Array.Resize(ref _active, length >> 6);
        Array.Resize(ref _excluded, length >> 6);
    }

    internal static ref T ThrowNotHeld() =>
        throw new IndexOutOfRangeException("The entity does not hold a " + typeof(T).Name + ".");
}
