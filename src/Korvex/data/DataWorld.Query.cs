using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvex.Data.Enumerators;

namespace Korvex.Data;

public sealed partial class DataWorld
{
    /// <summary>
    /// A selection of the entities holding a T, narrowed by filters. The exclusions live in the
    /// table itself, so building another query on T resets this one's filters. Selection order
    /// is ascending entity id.
    /// </summary>
    public readonly struct Query<T>
        where T : struct
    {
        private readonly DataWorld _world;
        private readonly EcsTable<T> _table;

        // The table's bit sets as they were at the build: a query keeps them even if the table grows.
        private readonly ulong[] _active;
        private readonly ulong[] _excluded;

        internal Query(DataWorld world, EcsTable<T> table)
        {
            table.BeginQuery();
            _world = world;
            _table = table;
            _active = table.ActiveBits;
            _excluded = table.ExcludedBits;
        }

        /// <summary>Skips entities that also hold a TW.</summary>
        public Query<T> Without<TW>()
            where TW : struct
        {
            var other = _world.GetEscTable<TW>().ActiveBits;
            var active = _active;
            var excluded = _excluded;
            _table.MarkExclusions();
            var words = Math.Min(Math.Min(active.Length, excluded.Length), other.Length);
            for (var w = 0; w < words; w++)
            {
                excluded[w] |= active[w] & other[w];
            }

            return this;
        }

        /// <summary>Keeps only entities that also hold a TW.</summary>
        public Query<T> With<TW>()
            where TW : struct
        {
            var other = _world.GetEscTable<TW>().ActiveBits;
            var active = _active;
            var excluded = _excluded;
            _table.MarkExclusions();
            var words = Math.Min(active.Length, excluded.Length);
            for (var w = 0; w < words; w++)
            {
                excluded[w] |= active[w] & ~(w < other.Length ? other[w] : 0UL);
            }

            return this;
        }

        /// <summary>
        /// Keeps the entities whose component satisfies the predicate. Every holder is tested
        /// and its exclusion set by the result, so this is the first filter of a selection.
        /// </summary>
        internal Query<T> Where(Func<T, bool> predicate)
        {
            var table = _table;
            var active = _active;
            var excluded = _excluded;
            table.MarkExclusions();
            var version = table.Version;
            var rows = table.Rows;
            var words = Math.Min(active.Length, excluded.Length);
            for (var w = 0; w < words; w++)
            {
                var bits = active[w];
                if (bits == 0)
                {
                    continue;
                }

                ulong seen = 0;
                ulong dropped = 0;
                while (bits != 0)
                {
                    var bit = bits & (~bits + 1);
                    if (!predicate(rows[(w << 6) + BitOperations.TrailingZeroCount(bits)]))
                    {
                        dropped |= bit;
                    }

                    seen |= bit;
                    bits &= bits - 1;

                    // The predicate may have changed the table: grown it (which replaces the
                    // rows) or removed a holder ahead, which only the table's own bits show once
                    // it has grown. Then the rows and the holders ahead are read afresh.
                    if (table.Version != version)
                    {
                        version = table.Version;
                        rows = table.Rows;
                        bits = active[w] & table.ActiveBits[w] & ~(seen | (bit - 1));
                    }
                }

                excluded[w] = (excluded[w] & ~seen) | dropped;
            }

            return this;
        }

        /// <summary>
        /// <see cref="Where(Func{T, bool})"/> with a struct predicate, for hot paths: no delegate is created.
        /// </summary>
        // Kept out of the caller, so the caller's walk over the selection keeps its registers.
        [MethodImpl(MethodImplOptions.NoInlining)]
        internal Query<T> Where<TPredicate>(TPredicate predicate)
            where TPredicate : struct, IComponentPredicate<T>
        {
            var active = _active;
            var excluded = _excluded;
            _table.MarkExclusions();

            // A struct predicate is a plain test: the holders and the rows are read once.
            ref var rows = ref MemoryMarshal.GetArrayDataReference(_table.Rows);
            var words = Math.Min(active.Length, excluded.Length);
            for (var w = 0; w < words; w++)
            {
                var bits = active[w];
                if (bits == 0)
                {
                    continue;
                }

                var holders = bits;
                var first = w << 6;
                ulong dropped = 0;
                do
                {
                    var at = BitOperations.TrailingZeroCount(bits);
                    if (!predicate.Test(in Unsafe.Add(ref rows, first + at)))
                    {
                        dropped |= 1UL << at;
                    }

                    bits &= bits - 1;
                }
                while (bits != 0);

                excluded[w] = (excluded[w] & ~holders) | dropped;
            }

            return this;
        }

        public EntitiesEnumerable GetEntities() => new(_active, _excluded, _table, _world);

        public EntityDataEnumerable GetEntitiesId() => new(_active, _excluded, _table);

        /// <summary>
        /// The selected entities with their component by reference, read straight from the
        /// table's rows: the fast way for a system to walk and change the components it selects.
        /// </summary>
        public EntityRowEnumerable<T> GetRows() => new(_active, _excluded, _table);

        public bool Any()
        {
            var enumerator = new EntityDataEnumerator(_active, _excluded, _table);
            return enumerator.MoveNext();
        }

        /// <summary>A copy of the first selected entity's component, or false and an all-zero T.</summary>
        public bool TrySelectFirst(out T component)
        {
            var enumerator = new EntityDataEnumerator(_active, _excluded, _table);
            if (enumerator.MoveNext())
            {
                component = _world.GetComponent<T>(enumerator.Current);
                return true;
            }

            component = default;
            return false;
        }

        /// <summary>Destroys every selected entity.</summary>
        public void DestroyAll()
        {
            var enumerator = new EntityDataEnumerator(_active, _excluded, _table);
            while (enumerator.MoveNext())
            {
                _world.DestroyEntity(enumerator.Current);
            }
        }
    }
}
