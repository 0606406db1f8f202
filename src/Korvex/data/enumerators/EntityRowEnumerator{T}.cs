using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvex.Data.Enumerators;

/// <summary>
/// Walks a table's selected ids in ascending order, as <see cref="EntityDataEnumerator"/> does
/// and seeing the same of changes made during the walk, and hands out each one's component
/// straight from the table's rows. A selected id's bit is the proof that its row is held, so
/// the read needs neither the world's table lookup nor a check of its own. The rows in hand are
/// fetched again whenever the table changes, since growing it replaces them: a row handed out
/// after a change is always the live table's.
/// </summary>
public struct EntityRowEnumerator<T>
    where T : struct
{
    private readonly ulong[]? _active;
    private readonly ulong[]? _excluded;
    private readonly EcsTable<T>? _table;
    private T[]? _rows;

    // The current id; 0 before the first advance and after the last.
    private int _index;

    // The first id of the word in hand (its number times 64), so a step adds it to the bit's place.
    private int _base;
    private int _version;

    // The selected bits of the current word still ahead, valid while the table's version is _version.
    private ulong _ahead;

    internal EntityRowEnumerator(ulong[] active, ulong[] excluded, EcsTable<T> table)
    {
        _active = active;
        _excluded = excluded;
        _table = table;
        _rows = table.Rows;
        _index = 0;
        _base = 0;
        _version = table.Version;
        _ahead = 0;
    }

    public readonly EntityRow<T> Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var index = _index;
            if (index <= 0)
            {
                EntityDataEnumerator.ThrowNotOnEntity();
            }

            // Every selected id lies within the bit sets the walk started with, and the rows
            // in hand are at least as long: the table never shrinks.
            return new EntityRow<T>(index, ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_rows!), index));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext()
    {
        var table = _table;
        if (table is null)
        {
            return false;
        }

        var bits = _ahead;
        if (bits == 0 || table.Version != _version)
        {
            _version = table.Version;
            _rows = table.Rows;
            var next = EntityDataEnumerator.NextBits(_active!, _excluded!, table.ActiveBits, _base >> 6, _index);
            bits = next.Bits;
            _base = next.Word << 6;
            if (bits == 0)
            {
                _index = 0;
                _ahead = 0;
                return false;
            }
        }

        _index = _base + BitOperations.TrailingZeroCount(bits);
        _ahead = bits & (bits - 1);
        return true;
    }

    public void Reset()
    {
        _index = 0;
        _base = 0;
        _ahead = 0;
        if (_table is not null)
        {
            _version = _table.Version;
            _rows = _table.Rows;
        }
    }
}
