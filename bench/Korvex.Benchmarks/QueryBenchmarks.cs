using BenchmarkDotNet.Attributes;
using Korvex.Data;

namespace Korvex.Benchmarks;

/// <summary>Walking 10,000 entities through a query, against the same data in a plain array.</summary>
[MemoryDiagnoser]
public class QueryBenchmarks
{
    private const int Count = 10_000;

    private DataWorld _world = null!;
    private Value[] _plain = null!;
    private bool[] _plainTagged = null!;

    public struct Value
    {
        public int v;
    }

    public struct Tag
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new DataWorld(null);
        _plain = new Value[Count];
        _plainTagged = new bool[Count];
        for (var i = 0; i < Count; i++)
        {
            var entity = _world.NewEntity().AddComponent(new Value { v = i });
            _plain[i] = new Value { v = i };
            if (i % 2 == 0)
            {
                entity.AddComponent(new Tag());
                _plainTagged[i] = true;
            }
        }
    }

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

    /// <summary>Selecting and walking the ids alone: the floor under any query loop, since the
    /// filter array is indexed by id and every selection first clears its flags.</summary>
    [Benchmark]
    public long QueryIdsOnly()
    {
        long sum = 0;
        foreach (var id in _world.Select<Value>().GetEntitiesId())
        {
            sum += id;
        }

        return sum;
    }
}
