/*
 * Times summing values read through ECS queries and through plain array loops. Setup fills a
 * DataWorld and two parallel arrays with the same numbers, and the benchmarks only read them, so
 * one setup serves them in any order. The value-summing methods form three groups: all entities,
 * those without Tag, and those passing a divisibility test. Within a group every method must
 * return the same sum, otherwise the timings compare different work.
 */
using BenchmarkDotNet.Attributes;
using Korvex.Data;

namespace Korvex.Benchmarks;

/// <summary>
/// Walking 10,000 entities through a query, against the same data in a plain array. Each query
/// is measured reading its component by id (through the world or the table, random access that
/// checks the entity holds it) and through the walk's own rows.
/// </summary>
[MemoryDiagnoser]
public class QueryBenchmarks
{
    private const int Count = 10_000;

    private DataWorld _world = null!;
    private Value[] _plain = null!;
    /// <summary>
    /// Stands in for the presence of Tag: element i is true exactly when the entity holding value i
    /// has the tag.
    /// </summary>
    private bool[] _plainTagged = null!;

    public struct Value
    {
        public int v;
    }

    public struct Tag
    {
    }

    /// <summary>
    /// The struct form of the test. It must accept the same values as the delegate below, or the
    /// two kinds of filtered query stop being comparable.
    /// </summary>
    public readonly struct NotDivisibleByThree : IComponentPredicate<Value>
    {
        public bool Test(in Value component) => component.v % 3 != 0;
    }

    /// <summary>
    /// Captures nothing and is created once, so the measured methods share one delegate and do not
    /// build their own.
    /// </summary>
    private static readonly Func<Value, bool> _notDivisibleByThree = static v => v.v % 3 != 0;

    [GlobalSetup]
    public void Setup()
    {
        _world = new DataWorld(null);
        _plain = new Value[Count];
        _plainTagged = new bool[Count];
        for (var i = 0; i < Count; i++)
        {
            // The value equals the creation index, so the expected sums can be worked out by hand.
            var entity = _world.NewEntity().AddComponent(new Value { v = i });
            _plain[i] = new Value { v = i };
            // Even indices get the tag, so 5,000 entities carry it and the 5,000 odd values remain
            // for the queries that exclude it.
            if (i % 2 == 0)
            {
                entity.AddComponent(new Tag());
                _plainTagged[i] = true;
            }
        }
    }

    /// <summary>
    /// The ratio column is relative to this loop. It returns 0 + 1 + ... + 9,999 = 49,995,000;
    /// returning the sum keeps the loop from being discarded as dead code.
    /// </summary>
    [Benchmark(Baseline = true)]
    public long PlainArray()
    {
        long sum = 0;
        var data = _plain;
        for (var i = 0; i < data.Length; i++)
        {
            sum += data[i].v;
        }

        return sum;
    }

    [Benchmark]
    public long Query()
    {
        long sum = 0;
        foreach (var id in _world.Select<Value>().GetEntitiesId())
        {
            sum += _world.GetComponent<Value>(id).v;
        }

        return sum;
    }

    /// <summary>The same walk with the table fetched once, as the module system does.</summary>
    [Benchmark]
    public long QueryTableRead()
    {
        long sum = 0;
        // Fetched before the loop, so each step pays only for the lookup by id and not for finding
        // the table as well.
        var table = _world.GetEscTable<Value>();
        foreach (var id in _world.Select<Value>().GetEntitiesId())
        {
            sum += table.GetData(id).v;
        }

        return sum;
    }

    /// <summary>The walk handing out each selected row by reference, no lookup by id.</summary>
    [Benchmark]
    public long QueryRows()
    {
        long sum = 0;
        foreach (var row in _world.Select<Value>().GetRows())
        {
            sum += row.Component.v;
        }

        return sum;
    }

    /// <summary>
    /// Adds only the odd values, 1 + 3 + ... + 9,999 = 25,000,000, which the two queries using
    /// Without&lt;Tag&gt; must match.
    /// </summary>
    [Benchmark]
    public long PlainArrayWithoutTagged()
    {
        long sum = 0;
        var data = _plain;
        var tagged = _plainTagged;
        for (var i = 0; i < data.Length; i++)
        {
            if (!tagged[i])
            {
                sum += data[i].v;
            }
        }

        return sum;
    }

    [Benchmark]
    public long QueryWithout()
    {
        long sum = 0;
        foreach (var id in _world.Select<Value>().Without<Tag>().GetEntitiesId())
        {
            sum += _world.GetComponent<Value>(id).v;
        }

        return sum;
    }

    [Benchmark]
    public long QueryRowsWithout()
    {
        long sum = 0;
        foreach (var row in _world.Select<Value>().Without<Tag>().GetRows())
        {
            sum += row.Component.v;
        }

        return sum;
    }

    /// <summary>
    /// Drops multiples of three, 0 included, whose sum is 16,668,333, and returns 33,326,667. The
    /// test is written inline, so this shows the filter without any call through a delegate.
    /// </summary>
    [Benchmark]
    public long PlainArrayWhere()
    {
        long sum = 0;
        var data = _plain;
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i].v % 3 != 0)
            {
                sum += data[i].v;
            }
        }

        return sum;
    }

    /// <summary>The same test through the same delegate, called for every value as a delegate <c>Where</c> calls it.</summary>
    [Benchmark]
    public long PlainArrayWhereDelegate()
    {
        long sum = 0;
        var data = _plain;
        var test = _notDivisibleByThree;
        for (var i = 0; i < data.Length; i++)
        {
            if (test(data[i]))
            {
                sum += data[i].v;
            }
        }

        return sum;
    }

    [Benchmark]
    public long QueryWhere()
    {
        long sum = 0;
        foreach (var id in _world.Select<Value>().Where(_notDivisibleByThree).GetEntitiesId())
        {
            sum += _world.GetComponent<Value>(id).v;
        }

        return sum;
    }

    [Benchmark]
    public long QueryWhereStructPredicate()
    {
        long sum = 0;
        // The predicate has no fields, so its default value is complete and ready to use.
        foreach (var id in _world.Select<Value>().Where(default(NotDivisibleByThree)).GetEntitiesId())
        {
            sum += _world.GetComponent<Value>(id).v;
        }

        return sum;
    }

    [Benchmark]
    public long QueryRowsWhere()
    {
        long sum = 0;
        foreach (var row in _world.Select<Value>().Where(_notDivisibleByThree).GetRows())
        {
            sum += row.Component.v;
        }

        return sum;
    }

    [Benchmark]
    public long QueryRowsWhereStructPredicate()
    {
        long sum = 0;
        foreach (var row in _world.Select<Value>().Where(default(NotDivisibleByThree)).GetRows())
        {
            sum += row.Component.v;
        }

        return sum;
    }

    /// <summary>Selecting and walking the ids alone, no component read.</summary>
    [Benchmark]
    public long QueryIdsOnly()
    {
        long sum = 0;
        foreach (var id in _world.Select<Value>().GetEntitiesId())
        {
            // Adds the ids themselves only to give the walk a result, so this sum need not equal
            // those of the other methods.
            sum += id;
        }

        return sum;
    }
}
