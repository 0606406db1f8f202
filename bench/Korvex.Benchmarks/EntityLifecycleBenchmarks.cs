using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Korvex.Data;

namespace Korvex.Benchmarks;

/// <summary>
/// Rounds of play-like churn on a world warmed by one round: 10,000 entities created with a component, half of
/// them given a second component, which is then removed again, and all destroyed. One operation
/// is <see cref="Rounds"/> rounds, so memory that grows with the number of entities ever created
/// shows in the allocated column of the longer runs; a flat figure is what the store promises.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, unrollFactor: 1)]
public class EntityLifecycleBenchmarks
{
    private const int Count = 10_000;

    private readonly int[] _ids = new int[Count];
    private DataWorld _world = null!;

    [Params(1, 64, 1024)]
    public int Rounds { get; set; }

    public struct Value
    {
        public int v;
    }

    public struct Marked
    {
    }

    // One operation calls the store too few times before the measure for the JIT to have
    // replaced its first quick compilation by optimised code (that takes many calls and a quiet
    // moment): three seconds of rounds first, so the figures are of the code the game runs.
    [GlobalSetup]
    public void WarmTheJit()
    {
        _world = new DataWorld(null);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 3)
        {
            Round();
        }
    }

    // A fresh, warmed world for every measured operation: growth of the tables then shows in
    // the allocated column instead of hiding in the iterations before it.
    [IterationSetup]
    public void FreshWorld()
    {
        _world = new DataWorld(null);
        Round();
    }

    [Benchmark]
    public void CreateAndDestroy()
    {
        for (var r = 0; r < Rounds; r++)
        {
            Round();
        }
    }

    private void Round()
    {
        for (var i = 0; i < Count; i++)
        {
            _ids[i] = _world.NewEntity().AddComponent(new Value { v = i }).Id;
        }

        for (var i = 0; i < Count; i += 2)
        {
            _world.AddComponent(_ids[i], new Marked());
        }

        for (var i = 0; i < Count; i += 2)
        {
            _world.RemoveComponent<Marked>(_ids[i]);
        }

        for (var i = 0; i < Count; i++)
        {
            _world.DestroyEntity(_ids[i]);
        }
    }
}
