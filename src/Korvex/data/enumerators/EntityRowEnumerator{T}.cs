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
    private EntityDataEnumerator _ids;
    private RowsInHand _rows;

    internal EntityRowEnumerator(ulong[] active, ulong[] excluded, EcsTable<T> table)
    {
        _ids = new EntityDataEnumerator(active, excluded, table);
        _rows = new RowsInHand(table);
    }

    public readonly EntityRow<T> Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var id = _ids.Current;

            // Every selected id lies within the bit sets the walk started with, and the rows
            // in hand are at least as long: the table never shrinks.
            return new EntityRow<T>(id, ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_rows.Rows!), (nint)(uint)id));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext() => _ids.MoveNext(ref _rows);

    public void Reset()
    {
        _ids.Reset();
        _rows.TableChanged();
    }

    private struct RowsInHand : IWalkRefresh
    {
        private readonly EcsTable<T>? _table;
        public T[]? Rows;

        public RowsInHand(EcsTable<T> table)
        {
            _table = table;
            Rows = table.Rows;
        }

        public void TableChanged() => Rows = _table?.Rows;
    }
}
