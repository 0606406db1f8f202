/*
 * Puts a DataWorld through repeated creation, destruction and component changes, then checks table
 * capacity, selected ids, reads of absent rows and what a running enumeration sees. The test
 * framework builds a new instance for each test case, so each one starts with an empty world whose
 * first entity gets id 1. A filter belongs to the world's state rather than to the query value
 * that asked for it, so the order in which queries are built and walked decides the results. Ids
 * walks a query into a list for the comparisons.
 */
using Korvex.Data;

namespace Korvex.Tests.Data;

/// <summary>Tables under the churn of play: events and requests created and destroyed every few frames.</summary>
public class TableChurnTests
{
    /// <summary>
    /// Each created entity gets one and keeps it until destroyed, so this table has to cover the
    /// highest id in use.
    /// </summary>
    private struct Position
    {
        public int x;
    }

    private struct Frozen
    {
    }

    private struct Label
    {
        public string text;
    }

    private readonly DataWorld _world = new(null);

    /// <summary>
    /// Ids start at 1 and index the rows directly, so the highest id must be below the length. A
    /// peak of 63 fits in 64 rows, while a peak of 64 needs index 64 and therefore 128.
    /// </summary>
    [Theory]
    [InlineData(100, 128)]
    [InlineData(64, 128)]
    [InlineData(63, 64)]
    [InlineData(1000, 1024)]
    public void Rounds_of_create_and_destroy_keep_every_table_sized_by_the_peak_live_count(int peak, int expectedLength)
    {
        // The fixed seed makes a failing round repeat on the next run.
        var random = new Random(12);
        var live = new List<int>();
        // Round 0 already fills to the peak, since 0 % 7 is 0. The exact checks at the end of the
        // loop body therefore hold from the first round on.
        for (var round = 0; round < 300; round++)
        {
            // Fill up to a live count that varies from round to round, never above the peak.
            var target = round % 7 == 0 ? peak : random.Next(1, peak + 1);
            while (live.Count < target)
            {
                var entity = _world.NewEntity().AddComponent(new Position { x = round });
                if (random.Next(2) == 0)
                {
                    entity.AddComponent(new Frozen());
                }

                if (random.Next(3) == 0)
                {
                    entity.AddComponent(new Label { text = "r" + round });
                }

                live.Add(entity.Id);
            }

            // Components come and go on live entities, and some are replaced.
            foreach (var id in live)
            {
                // A roll of 3 leaves the entity alone. Removal also hits ids without Frozen, and
                // adding hits ids that already have it, so both calls must tolerate that.
                switch (random.Next(4))
                {
                    case 0:
                        _world.RemoveComponent<Frozen>(id);
                        break;
                    case 1:
                        _world.AddComponent(id, new Frozen());
                        break;
                    case 2:
                        _world.AddComponent(id, new Position { x = -id });
                        break;
                }
            }

            // Destroy a random share of them in a random order.
            var destroyCount = random.Next(live.Count + 1);
            // The count can equal live.Count, which empties the list; the next round then refills
            // it entirely from reused ids.
            for (var i = 0; i < destroyCount; i++)
            {
                var at = random.Next(live.Count);
                _world.DestroyEntity(live[at]);
                live.RemoveAt(at);
            }

            // Compared after the destroys, so EntityCount must stay at the number of ids ever
            // needed instead of falling with the living ones.
            Assert.Equal(peak, _world.EntityCount);
            Assert.Equal(expectedLength, _world.GetEscTable<Position>().Capacity);
            // Only some entities get these components, so the highest id may never hold one and
            // just an upper bound can be checked.
            Assert.True(_world.GetEscTable<Frozen>().Capacity <= expectedLength);
            Assert.True(_world.GetEscTable<Label>().Capacity <= expectedLength);
        }

        var selected = new List<int>();
        foreach (var id in _world.Select<Position>().GetEntitiesId())
        {
            selected.Add(id);
        }

        // Reused ids are appended out of order, while the query yields ascending ids.
        live.Sort();
        Assert.Equal(live, selected);
    }

    [Fact]
    public void A_reused_row_holds_the_new_holder_s_component_and_a_removed_one_cannot_be_read()
    {
        var first = _world.NewEntity().AddComponent(new Label { text = "first" });
        first.Destroy();
        var second = _world.NewEntity();
        Assert.Equal(first.Id, second.Id);

        // The id is the same as that of the destroyed entity, so a leftover row would show up here
        // as "first".
        Assert.Throws<IndexOutOfRangeException>(() => second.GetComponent<Label>());
        second.AddComponent(new Label { text = "second" });
        Assert.Equal("second", second.GetComponent<Label>().text);

        // An id inside the table that never held the component is no row either.
        _world.GetEscTable<Label>().AddData(10, new Label { text = "ten" });
        Assert.Throws<IndexOutOfRangeException>(() => _world.GetComponent<Label>(9));
    }

    [Fact]
    public void A_record_added_ahead_of_the_enumerator_is_seen_unless_the_table_grew()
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
                // Within the table's 64 rows: seen. Beyond them the table grows: not seen.
                _world.AddComponent(40, new Position());
                // Must follow the add of 40: once the table has grown, an id added ahead is no
                // longer seen by this walk.
                _world.AddComponent(200, new Position());
            }
        }

        Assert.Equal([1, 2, 3, 40], seen);
        Assert.Equal([1, 2, 3, 40, 200], Ids(_world.Select<Position>()));
    }

    [Fact]
    public void Building_a_query_during_an_enumeration_drops_that_enumeration_s_filters()
    {
        var a = _world.NewEntity().AddComponent(new Position()).AddComponent(new Frozen());
        var b = _world.NewEntity().AddComponent(new Position());
        var c = _world.NewEntity().AddComponent(new Position()).AddComponent(new Frozen());

        var seen = new List<int>();
        foreach (var id in _world.Select<Position>().Without<Frozen>().GetEntitiesId())
        {
            seen.Add(id);
            // Select clears the exclusions that Without set. The walk has already passed a by
            // then, so only c reappears.
            _world.Select<Position>().Any();
        }

        // b is the first selected; the inner build then forgets that c was excluded.
        Assert.Equal([b.Id, c.Id], seen);
        Assert.Equal([b.Id], Ids(_world.Select<Position>().Without<Frozen>()));
        Assert.True(_world.IsAlive(a.Id));
    }

    [Fact]
    public void A_filter_of_an_older_build_no_longer_excludes()
    {
        var a = _world.NewEntity().AddComponent(new Position { x = 1 });
        var b = _world.NewEntity().AddComponent(new Position { x = 2 });

        // Both queries are built before either is walked. Walking odd first would give only a,
        // because b has x = 2.
        var odd = _world.Select<Position>().Where(p => p.x % 2 == 1);
        var all = _world.Select<Position>();

        Assert.Equal([a.Id, b.Id], Ids(odd));
        Assert.Equal([a.Id, b.Id], Ids(all));
    }

    /// <summary>
    /// The walk happens at the call, so the result reflects the filters in force then, not those at
    /// the time the query was built.
    /// </summary>
    private static List<int> Ids<T>(DataWorld.Query<T> query)
        where T : struct
    {
        var ids = new List<int>();
        foreach (var id in query.GetEntitiesId())
        {
            ids.Add(id);
        }

        return ids;
    }
}
