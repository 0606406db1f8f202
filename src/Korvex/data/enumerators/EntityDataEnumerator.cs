using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvex.Data.Enumerators;

/// <summary>
/// Walks a table's selected ids in ascending order. It keeps the bit sets it started with, and
/// re-reads them whenever the table has changed since its last advance: a record added ahead of
/// it is seen while the table has not grown, and a record removed ahead of it is skipped, also
/// after the table grew (its holders are checked against the table's live bits as well).
/// </summary>
public struct EntityDataEnumerator
{
    private readonly ulong[]? _active;
    private readonly ulong[]? _excluded;
    private readonly EcsTable? _table;

    // The current id; 0 before the first advance and after the last.
    private int _index;

    // The first id of the word in hand (its number times 64), so a step adds it to the bit's place.
    private int _base;
    private int _version;

    // The selected bits of the current word still ahead, valid while the table's version is _version.
    private ulong _ahead;

    internal EntityDataEnumerator(ulong[] active, ulong[] excluded, EcsTable table)
    {
        _active = active;
        _excluded = excluded;
        _table = table;
        _index = 0;
        _base = 0;
        _version = table.Version;
        _ahead = 0;
    }

    public readonly int Current
    {
        get
        {
            var index = _index;
            if (index <= 0)
            {
                ThrowNotOnEntity();
            }

            return index;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext()
    {
        var nothing = default(NothingKept);
        return MoveNext(ref nothing);
    }

    /// <summary>The advance, telling <paramref name="kept"/> whenever the table has changed since the last one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool MoveNext<TKept>(ref TKept kept)
        where TKept : struct, IWalkRefresh
    {
        var table = _table;
        if (table is null)
        {
            return false;
        }

        // The common step: the next bit of the word in hand, nothing changed since the last one.
        var bits = _ahead;
        if (bits == 0 || table.Version != _version)
        {
            // Once a word, or after a change: the bits are read again. The slow part takes and
            // returns values only, so the enumerator and the word stay in registers.
            _version = table.Version;
            kept.TableChanged();
            var next = NextBits(_active!, _excluded!, table.ActiveBits, _base >> 6, _index);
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
        }
    }

    /// <summary>
    /// The selected bits of the word in hand above the current id, or of the first later word
    /// that has any, with that word's number; no bits at the end. <paramref name="live"/> is the
    /// table's bit set of holders now: the same array as <paramref name="active"/> until the
    /// table grows, and never shorter.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WordBits NextBits(ulong[] active, ulong[] excluded, ulong[] live, int word, int index)
    {
        var length = Math.Min(active.Length, excluded.Length);
        if ((uint)word >= (uint)length)
        {
            return new WordBits(0, length);
        }

        // Ids up to the current one are masked off; at the start (id 0, never issued) that is id 0 alone.
        var visited = index == 0 ? 1UL : ulong.MaxValue >> (63 - (index & 63));
        var bits = active[word] & ~excluded[word] & live[word] & ~visited;
        while (bits == 0)
        {
            word++;
            if (word >= length)
            {
                return new WordBits(0, length);
            }

            bits = active[word] & ~excluded[word] & live[word];
        }

        return new WordBits(bits, word);
    }

    private struct NothingKept : IWalkRefresh
    {
        public readonly void TableChanged()
        {
        }
    }

    // Small enough to come back in two registers.
    private readonly struct WordBits
    {
        public readonly ulong Bits;
        public readonly int Word;

        public WordBits(ulong bits, int word)
        {
            Bits = bits;
            Word = word;
        }
    }

    private static void ThrowNotOnEntity() =>
        throw new InvalidOperationException("The enumerator is not on a selected entity.");
}
