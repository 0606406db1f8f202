/*
 * Pins down the entity store: how ids are handed out and reused, how component tables grow and
 * replace rows, and how queries filter and enumerate. Entities come from the world, components go
 * into one table per type, and a query made by Select reads such a table, narrowed by With,
 * Without or Where. The tests count on ids starting at 1 in a new world and write them as
 * literals. The last one covers module requests, which are stored as ordinary entities.
 */
using Korvex.Data;
using Korvex.Modules.Components;
using Korvex.Tests.Support;

namespace Korvex.Tests.Data;

public class DataWorldTests
{
    private struct Position
    {
        public int x;
    }

    private struct Frozen
    {
    }

    private struct Unused
    {
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own world and its ids begin
    /// at 1 again.
    /// </summary>
    private readonly DataWorld _world = new(null);

    /// <summary>
    /// Keeps the ids in the order the enumerator yields them, so comparing the list checks order
    /// and duplicates as well as membership.
    /// </summary>
    private List<int> Ids<T>(DataWorld.Query<T> query)
        where T : struct
    {
        var ids = new List<int>();
        foreach (var id in query.GetEntitiesId())
        {
            ids.Add(id);
        }

        return ids;
    }

    [Fact]
    public void Ids_start_at_one_and_freed_ids_come_back_last_in_first_out()
    {
        for (var i = 0; i < 5; i++)
        {
            _world.NewEntity();
        }

        Assert.Equal(1, _world.GetEntity(1).Id);
        _world.DestroyEntity(3);
        _world.DestroyEntity(5);

        // Freed ids form a stack: 3 then 5 went in, so 5 comes out first, then 3, and only then
        // the unused 6.
        Assert.Equal(5, _world.NewEntity().Id);
        Assert.Equal(3, _world.NewEntity().Id);
        Assert.Equal(6, _world.NewEntity().Id);
    }

    [Fact]
    public void A_destroyed_entity_leaves_every_table_and_its_reused_id_starts_empty()
    {
        var entity = _world.NewEntity().AddComponent(new Position { x = 7 }).AddComponent(new Frozen());

        entity.Destroy();

        Assert.False(_world.GetEscTable<Position>().Contains(entity.Id));
        Assert.False(_world.GetEscTable<Frozen>().Contains(entity.Id));
        Assert.False(_world.Select<Position>().Any());
        Assert.False(_world.IsAlive(entity.Id));

        var reused = _world.NewEntity();
        // The same id has to come back here, or the check that it starts without a Position would
        // prove nothing.
        Assert.Equal(entity.Id, reused.Id);
        Assert.False(_world.HasComponent<Position>(reused.Id));
    }

    [Fact]
    public void Destroying_an_id_twice_does_not_hand_it_to_two_entities()
    {
        var entity = _world.NewEntity();
        entity.Destroy();
        entity.Destroy();

        // If the second Destroy freed the id again, it would be waiting twice and both new
        // entities would get id 1.
        Assert.NotEqual(_world.NewEntity().Id, _world.NewEntity().Id);
    }

    [Fact]
    public void Adding_a_component_twice_keeps_the_second_value_and_the_entity_is_selected_once()
    {
        var entity = _world.NewEntity();
        entity.AddComponent(new Position { x = 1 });
        entity.AddComponent(new Position { x = 2 });

        Assert.Equal(2, entity.GetComponent<Position>().x);
        Assert.Equal([entity.Id], Ids(_world.Select<Position>()));
    }

    [Fact]
    public void Components_are_changed_in_place_through_the_reference()
    {
        var entity = _world.NewEntity().AddComponent(new Position { x = 1 });

        // GetComponent returns a reference into the table, so this writes to the stored row;
        // TrySelectFirst below hands out a copy that shows the change.
        entity.GetComponent<Position>().x = 42;

        Assert.True(_world.TrySelectFirst(out Position copy));
        Assert.Equal(42, copy.x);
    }

    /// <summary>
    /// The id is used as an index, so 63 still fits a length of 64 while 64 needs 128. For 300 the
    /// length doubles three times: 64, 128, 256, 512.
    /// </summary>
    [Theory]
    [InlineData(63, 64)]
    [InlineData(64, 128)]
    [InlineData(127, 128)]
    [InlineData(128, 256)]
    [InlineData(300, 512)]
    public void The_id_map_and_filter_grow_by_doubling_from_64(int eid, int expectedLength)
    {
        var table = _world.GetEscTable<Position>();

        // Written to the table directly, so a high id can be tried without creating hundreds of
        // entities.
        table.AddData(eid, new Position { x = eid });

        Assert.Equal(expectedLength, table.Capacity);
        Assert.Equal(eid, table.GetData(eid).x);
    }

    [Fact]
    public void Replacing_a_component_reuses_its_row()
    {
        var table = _world.GetEscTable<Position>();
        for (var i = 1; i <= 65; i++)
        {
            table.AddData(1, new Position { x = i });
        }

        // 65 writes to one id would overflow 64 rows if each took a new one; the unchanged
        // capacity shows that the row was overwritten.
        Assert.Equal(64, table.Capacity);
        Assert.Equal(65, table.GetData(1).x);
    }

    [Fact]
    public void Selecting_an_unused_type_creates_its_empty_table()
    {
        var query = _world.Select<Unused>();

        // A type that no entity ever held gives an empty result on each of these paths instead of
        // an exception.
        Assert.False(query.Any());
        Assert.False(query.TrySelectFirst(out var component));
        Assert.Equal(default, component);
        Assert.False(_world.Exist<Unused>());
        Assert.Empty(Ids(query));
    }

    [Fact]
    public void Without_skips_holders_of_the_other_type_until_it_is_removed()
    {
        var a = _world.NewEntity().AddComponent(new Position()).AddComponent(new Frozen());
        var b = _world.NewEntity().AddComponent(new Position());

        Assert.Equal([b.Id], Ids(_world.Select<Position>().Without<Frozen>()));

        a.RemoveComponent<Frozen>();

        // Once its Frozen is gone the first entity is selected again, and comes first because
        // results follow ids.
        Assert.Equal([a.Id, b.Id], Ids(_world.Select<Position>().Without<Frozen>()));
    }

    [Fact]
    public void With_keeps_only_holders_of_the_other_type()
    {
        var a = _world.NewEntity().AddComponent(new Position()).AddComponent(new Frozen());
        _world.NewEntity().AddComponent(new Position());

        Assert.Equal([a.Id], Ids(_world.Select<Position>().With<Frozen>()));
    }

    [Fact]
    public void Where_filters_by_component_and_a_new_query_forgets_earlier_filters()
    {
        for (var i = 1; i <= 4; i++)
        {
            _world.NewEntity().AddComponent(new Position { x = i });
        }

        var even = _world.Select<Position>().Where(p => p.x % 2 == 0);
        Assert.Equal([2, 4], Ids(even));

        // Selecting the same type again must start unfiltered; a leftover even filter would give 2
        // and 4 here.
        Assert.Equal([1, 2, 3, 4], Ids(_world.Select<Position>()));
    }

    /// <summary>
    /// A predicate as a struct: the limit travels in a field, where a lambda would need a closure,
    /// and the component is passed by read-only reference.
    /// </summary>
    private readonly struct Above : IComponentPredicate<Position>
    {
        private readonly int _limit;

        public Above(int limit) => _limit = limit;

        public bool Test(in Position component) => component.x > _limit;
    }

    [Fact]
    public void A_struct_predicate_filters_like_a_delegate()
    {
        for (var i = 1; i <= 4; i++)
        {
            _world.NewEntity().AddComponent(new Position { x = i * 10 });
        }

        // The values are 10, 20, 30 and 40 for ids 1 to 4; the comparison is strict, so 20 itself
        // is left out.
        Assert.Equal([3, 4], Ids(_world.Select<Position>().Where(new Above(20))));
    }

    [Fact]
    public void Selection_runs_in_ascending_id_order_and_yields_live_entities()
    {
        var first = _world.NewEntity();
        var second = _world.NewEntity();
        // Components are added in the reverse of creation order, so a selection in order of
        // insertion would give the second entity first and fail.
        second.AddComponent(new Position { x = 2 });
        first.AddComponent(new Position { x = 1 });

        var seen = new List<Entity>();
        foreach (var entity in _world.Select<Position>().GetEntities())
        {
            seen.Add(entity);
        }

        Assert.Equal([first.Id, second.Id], seen.ConvertAll(e => e.Id));
        Assert.All(seen, e => Assert.Same(_world, e.World));
        Assert.True(_world.Select<Position>().TrySelectFirst(out var copy));
        Assert.Equal(1, copy.x);
    }

    [Fact]
    public void DestroyAll_destroys_only_the_selected_entities()
    {
        var kept = _world.NewEntity().AddComponent(new Position()).AddComponent(new Frozen());
        var gone = _world.NewEntity().AddComponent(new Position());
        var gone2 = _world.NewEntity().AddComponent(new Position());

        _world.Select<Position>().Without<Frozen>().DestroyAll();

        Assert.True(_world.IsAlive(kept.Id));
        Assert.False(_world.IsAlive(gone.Id));
        Assert.False(_world.IsAlive(gone2.Id));
    }

    [Fact]
    public void Removing_a_record_ahead_of_the_enumerator_skips_it()
    {
        for (var i = 0; i < 3; i++)
        {
            _world.NewEntity().AddComponent(new Position());
        }

        var seen = new List<int>();
        foreach (var id in _world.Select<Position>().GetEntitiesId())
        {
            seen.Add(id);
            if (id == 1)
            {
                // Removes entity 2 while the loop stands on 1. The enumerator reads the live
                // table, not a snapshot, so 2 is passed over and 3 is still reached.
                _world.RemoveComponent<Position>(2);
            }
        }

        Assert.Equal([1, 3], seen);
    }

    [Fact]
    public void Reading_a_removed_or_missing_row_fails_loudly()
    {
        var entity = _world.NewEntity().AddComponent(new Position());
        entity.RemoveComponent<Position>();

        Assert.Throws<IndexOutOfRangeException>(() => _world.GetComponent<Position>(entity.Id));
        // The id 1000 lies beyond the map's starting length of 64, while the removed id above lies
        // within it; both must fail the same way.
        Assert.Throws<IndexOutOfRangeException>(() => _world.GetComponent<Position>(1000));
        // The table exists by now but holds no rows, which is reported as an invalid operation,
        // not as a bad index.
        Assert.Throws<InvalidOperationException>(() => _world.GetLinearData<Position>());
    }

    [Fact]
    public void Current_before_the_first_advance_is_an_invalid_operation()
    {
        _world.NewEntity().AddComponent(new Position());
        var ids = _world.Select<Position>().GetEntitiesId().GetEnumerator();
        var entities = _world.Select<Position>().GetEntities().GetEnumerator();

        Assert.Throws<InvalidOperationException>(() => ids.Current);
        Assert.Throws<InvalidOperationException>(() => entities.Current);

        Assert.True(ids.MoveNext());
        Assert.Equal(1, ids.Current);
        Assert.False(ids.MoveNext());
        // Reset goes back to before the first row, so the single entity can be reached again after
        // the end.
        ids.Reset();
        Assert.True(ids.MoveNext());
        // A default enumerator was never given a table; it must report the end and not throw.
        Assert.False(default(Korvex.Data.Enumerators.EntityDataEnumerator).MoveNext());
    }

    [Fact]
    public void Module_requests_are_plain_entities_that_wait_to_be_consumed()
    {
        // Each call creates one entity, so the ids number the calls: 1 to 3 are inits, 4 and 5
        // state changes, 6 the destroy. Asking twice for the same module isn't merged into one
        // request.
        _world.InitModule<TestModules.LocalA>();
        _world.InitModule<TestModules.LocalA>();
        _world.InitModule<TestModules.LocalB, TestModules.LocalA>();
        _world.ActivateModule<TestModules.LocalA>();
        _world.DeactivateModule<TestModules.LocalB>();
        _world.DestroyModule<TestModules.LocalA>();

        Assert.Equal([1, 2, 3], Ids(_world.Select<ModuleInitSignal>()));
        Assert.Equal(typeof(TestModules.LocalA), _world.GetComponent<ModuleInitSignal>(3).dependenciesModule);
        Assert.Equal([4, 5], Ids(_world.Select<ModuleChangeStateSignal>()));
        // Activation and deactivation share one signal type and differ only in this flag; entity 5
        // is the deactivation.
        Assert.False(_world.GetComponent<ModuleChangeStateSignal>(5).state);
        Assert.Equal(typeof(TestModules.LocalA), _world.GetComponent<ModuleDestroySignal>(6).ModuleType);
        // None of the requests carries the one-frame marker, so they stay in the world until
        // something consumes them.
        Assert.False(_world.Exist<EcsOneFrame>());
    }
}
