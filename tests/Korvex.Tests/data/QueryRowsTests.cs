using System.Runtime.CompilerServices;
using Korvex.Data;

namespace Korvex.Tests.Data;

/// <summary>
/// Walking a query's rows: each selected entity with its component by reference, read straight
/// from the table. The walk must see exactly what the id walk sees of changes made during it,
/// and every row it hands out must be the live table's.
/// </summary>
public class QueryRowsTests
{
    private struct Position
    {
        public int x;
    }

    private struct Frozen
    {
    }

    private readonly DataWorld _world = new(null);

    private readonly struct Odd : IComponentPredicate<Position>
    {
        public bool Test(in Position component) => component.x % 2 != 0;
    }

    [Fact]
    public void Rows_come_in_ascending_id_order_and_writes_change_the_stored_components()
    {
        var ids = new[] { 5, 70, 2, 300, 9 };
        foreach (var id in ids)
        {
            _world.AddComponent(id, new Position { x = id * 10 });
        }

        _world.RemoveComponent<Position>(9);

        var seen = new List<(int Id, int X)>();
        foreach (var row in _world.Select<Position>().GetRows())
        {
            seen.Add((row.Id, row.Component.x));
            row.Component.x = -row.Id;
        }

        Assert.Equal([(2, 20), (5, 50), (70, 700), (300, 3000)], seen);
        Assert.All(new[] { 2, 5, 70, 300 }, id => Assert.Equal(-id, _world.GetComponent<Position>(id).x));
    }

    /// <summary>The change made while the walk is on id 2 of the holders 1, 2, 3 and 5 (40 is filtered out).</summary>
    public enum Change
    {
        AddAhead,
        RemoveAhead,
        DestroyAhead,
        RemoveCurrentAndBehind,
        GrowThenAddAhead,
        GrowThenRemoveAhead,
        GrowThenDestroyAndReuseAhead,
        NewQueryDropsFilters,
    }

    [Theory]
    [InlineData(Change.AddAhead, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(Change.RemoveAhead, new[] { 1, 2, 5 })]
    [InlineData(Change.DestroyAhead, new[] { 1, 2, 3 })]
    [InlineData(Change.RemoveCurrentAndBehind, new[] { 1, 2, 3, 5 })]
    [InlineData(Change.GrowThenAddAhead, new[] { 1, 2, 3, 5 })]
    [InlineData(Change.GrowThenRemoveAhead, new[] { 1, 2, 5 })]
    [InlineData(Change.GrowThenDestroyAndReuseAhead, new[] { 1, 2, 3, 5 })]
    [InlineData(Change.NewQueryDropsFilters, new[] { 1, 2, 3, 5, 40 })]
    public void Rows_and_ids_see_the_same_of_a_change_made_during_the_walk(Change change, int[] expected)
    {
        var rowsWalk = WalkWhileChanging(new DataWorld(null), change, rows: true);
        var idsWalk = WalkWhileChanging(new DataWorld(null), change, rows: false);

        Assert.Equal(expected, rowsWalk);
        Assert.Equal(expected, idsWalk);
    }

    private static List<int> WalkWhileChanging(DataWorld world, Change change, bool rows)
    {
        for (var id = 1; id <= 5; id++)
        {
            world.NewEntity().AddComponent(new Position { x = id });
        }

        world.RemoveComponent<Position>(4);
        world.AddComponent(40, new Position { x = 40 });

        // Filtered from the start, so that a filter dropped mid-walk shows.
        world.AddComponent(40, new Frozen());
        var query = world.Select<Position>().Without<Frozen>();

        var seen = new List<int>();
        void OnId(int id)
        {
            seen.Add(id);
            if (id == 2)
            {
                Apply(world, change);
            }
        }

        if (rows)
        {
            foreach (var row in query.GetRows())
            {
                // Every row handed out is the live table's row of that id.
                Assert.True(Unsafe.AreSame(ref row.Component, ref world.GetComponent<Position>(row.Id)));
                OnId(row.Id);
            }
        }
        else
        {
            foreach (var id in query.GetEntitiesId())
            {
                OnId(id);
            }
        }

        return seen;
    }

    private static void Apply(DataWorld world, Change change)
    {
        switch (change)
        {
            case Change.AddAhead:
                world.AddComponent(4, new Position { x = 4 });
                break;
            case Change.RemoveAhead:
                world.RemoveComponent<Position>(3);
                break;
            case Change.DestroyAhead:
                world.DestroyEntity(5);
                break;
            case Change.RemoveCurrentAndBehind:
                world.RemoveComponent<Position>(2);
                world.RemoveComponent<Position>(1);
                break;
            case Change.GrowThenAddAhead:
                // Beyond the 64 rows: the table's arrays are replaced, and an id added ahead
                // after that is not seen, like the one beyond them.
                world.AddComponent(100, new Position { x = 100 });
                world.AddComponent(4, new Position { x = 4 });
                break;
            case Change.GrowThenRemoveAhead:
                world.AddComponent(100, new Position { x = 100 });
                world.RemoveComponent<Position>(3);
                break;
            case Change.GrowThenDestroyAndReuseAhead:
                // Entity 5 is destroyed and its id given straight back to a new holder.
                world.AddComponent(100, new Position { x = 100 });
                world.DestroyEntity(5);
                world.NewEntity().AddComponent(new Position { x = 55 });
                break;
            case Change.NewQueryDropsFilters:
                world.Select<Position>().Any();
                break;
        }
    }

    [Fact]
    public void A_write_after_the_table_grew_mid_walk_lands_in_the_live_table()
    {
        for (var i = 1; i <= 3; i++)
        {
            _world.NewEntity().AddComponent(new Position { x = i });
        }

        var capacity = _world.GetEscTable<Position>().Capacity;
        foreach (var row in _world.Select<Position>().GetRows())
        {
            row.Component.x += 100;
            if (row.Id == 1)
            {
                _world.AddComponent(capacity + 10, new Position { x = 7 });
            }
        }

        Assert.True(_world.GetEscTable<Position>().Capacity > capacity);
        Assert.Equal([101, 102, 103, 7], new[] { 1, 2, 3, capacity + 10 }.Select(id => _world.GetComponent<Position>(id).x));
    }

    [Fact]
    public void Current_is_an_invalid_operation_off_a_selected_entity_and_a_removed_row_still_fails_loudly()
    {
        _world.NewEntity().AddComponent(new Position { x = 1 });
        var rows = _world.Select<Position>().GetRows().GetEnumerator();

        Assert.Throws<InvalidOperationException>(() => { _ = rows.Current; });
        Assert.True(rows.MoveNext());
        Assert.Equal(1, rows.Current.Id);

        // The row walk changes nothing about reading a removed row through the world.
        _world.RemoveComponent<Position>(1);
        Assert.Throws<IndexOutOfRangeException>(() => _world.GetComponent<Position>(1));
        Assert.False(rows.MoveNext());
        Assert.Throws<InvalidOperationException>(() => { _ = rows.Current; });

        _world.AddComponent(1, new Position { x = 2 });
        rows.Reset();
        Assert.True(rows.MoveNext());
        Assert.Equal(2, rows.Current.Component.x);
        Assert.False(default(Korvex.Data.Enumerators.EntityRowEnumerator<Position>).MoveNext());
    }

    [Fact]
    public void Where_then_Without_selects_the_rows_both_keep_with_either_kind_of_predicate()
    {
        for (var i = 1; i <= 200; i++)
        {
            var entity = _world.NewEntity().AddComponent(new Position { x = i });
            if (i % 3 == 0)
            {
                entity.AddComponent(new Frozen());
            }
        }

        var expected = Enumerable.Range(1, 200).Where(i => i % 2 != 0 && i % 3 != 0).ToList();
        Assert.Equal(expected, RowIds(_world.Select<Position>().Where(p => p.x % 2 != 0).Without<Frozen>()));
        Assert.Equal(expected, RowIds(_world.Select<Position>().Where(default(Odd)).Without<Frozen>()));

        // A Where applied after Without sets every holder's exclusion from its own test.
        Assert.Equal(
            Enumerable.Range(1, 200).Where(i => i % 2 != 0).ToList(),
            RowIds(_world.Select<Position>().Without<Frozen>().Where(default(Odd))));
    }

    [Fact]
    public void A_delegate_Where_tests_the_live_rows_after_its_predicate_grew_the_table()
    {
        for (var i = 1; i <= 3; i++)
        {
            _world.NewEntity().AddComponent(new Position { x = i });
        }

        var tested = new List<int>();
        var query = _world.Select<Position>().Where(p =>
        {
            tested.Add(p.x);
            if (p.x == 1)
            {
                // Grows the table, then changes one row ahead in the new one and removes another.
                _world.AddComponent(500, new Position { x = 500 });
                _world.GetComponent<Position>(3).x = 30;
                _world.RemoveComponent<Position>(2);
            }

            return p.x != 30;
        });

        // The table grew after the query was built: 500 lies beyond the holders it walks.
        Assert.Equal([1, 30], tested);
        Assert.Equal([1], RowIds(query));
    }

    private static List<int> RowIds(DataWorld.Query<Position> query)
    {
        var ids = new List<int>();
        foreach (var row in query.GetRows())
        {
            ids.Add(row.Id);
        }

        return ids;
    }
}
