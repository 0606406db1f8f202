using Korvex.Data.Enumerators;

namespace Korvex.Data;

public sealed partial class DataWorld
{
    /// <summary>
    /// A selection of the entities holding a T, narrowed by filters. It writes the exclude flags
    /// of the table's own records, so building another query on T resets this one's filters.
    /// Selection order is ascending entity id.
    /// </summary>
    public readonly struct Query<T>
        where T : struct
    {
        private readonly DataWorld _world;
        private readonly EntityData[] _entityFilter;

        public Query(DataWorld world, EcsTable<T> table)
        {
            _world = world;
            _entityFilter = table.GetEntitiesFilter();
            for (var i = 0; i < _entityFilter.Length; i++)
            {
                _entityFilter[i].exclude = false;
            }
        }

        /// <summary>Skips entities that also hold a TW.</summary>
        public Query<T> Without<TW>()
            where TW : struct
        {
            var other = _world.GetEscTable<TW>();
            var filter = _entityFilter;
            for (var i = 0; i < filter.Length; i++)
            {
                ref var record = ref filter[i];
                if (record.isActive)
                {
                    record.exclude |= other.Contains(record.eid);
                }
            }

            return this;
        }

        /// <summary>Keeps only entities that also hold a TW.</summary>
        public Query<T> With<TW>()
            where TW : struct
        {
            var other = _world.GetEscTable<TW>();
            var filter = _entityFilter;
            for (var i = 0; i < filter.Length; i++)
            {
                ref var record = ref filter[i];
                if (record.isActive)
                {
                    record.exclude |= !other.Contains(record.eid);
                }
            }

            return this;
        }

        /// <summary>Keeps the entities whose component satisfies the predicate.</summary>
        public Query<T> Where(Func<T, bool> predicate)
        {
            var table = _world.GetEscTable<T>();
            var filter = _entityFilter;
            for (var i = 0; i < filter.Length; i++)
            {
                ref var record = ref filter[i];
                if (record.isActive)
                {
                    record.exclude = !predicate(table.GetData(record.eid));
                }
            }

            return this;
        }

        /// <summary>
        /// <see cref="Where(Func{T, bool})"/> with a struct predicate, for hot paths: no delegate is created.
        /// </summary>
        public Query<T> Where<TPredicate>(TPredicate predicate)
            where TPredicate : struct, IComponentPredicate<T>
        {
            var table = _world.GetEscTable<T>();
            var filter = _entityFilter;
            for (var i = 0; i < filter.Length; i++)
            {
                ref var record = ref filter[i];
                if (record.isActive)
                {
                    record.exclude = !predicate.Test(in table.GetData(record.eid));
                }
            }

            return this;
        }

        public EntitiesEnumerable GetEntities() => new(_entityFilter, _world);

        public EntityDataEnumerable GetEntitiesId() => new(_entityFilter);

        public bool Any()
        {
            var enumerator = new EntityDataEnumerator(_entityFilter);
            return enumerator.MoveNext();
        }

        /// <summary>A copy of the first selected entity's component, or false and an all-zero T.</summary>
        public bool TrySelectFirst(out T component)
        {
            var enumerator = new EntityDataEnumerator(_entityFilter);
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
            var enumerator = new EntityDataEnumerator(_entityFilter);
            while (enumerator.MoveNext())
            {
                _world.DestroyEntity(enumerator.Current);
            }
        }
    }
}
