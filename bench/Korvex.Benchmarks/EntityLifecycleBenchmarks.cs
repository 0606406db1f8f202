using BenchmarkDotNet.Attributes;
using Korvex.Data;

namespace Korvex.Benchmarks;

/// <summary>Creating 10,000 entities with a component and destroying them again, on a warm world.</summary>
[MemoryDiagnoser]
public class EntityLifecycleBenchmarks
{
    private const int Count = 10_000;

    private readonly int[] _ids = new int[Count];
    private DataWorld _world = null!;

    public struct Value
    {
        public int v;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new DataWorld(null);
        CreateAndDestroy();
    }

    [Benchmark]
    public void CreateAndDestroy()
    {
        for (var i = 0; i < Count; i++)
        {
            _ids[i] = _world.NewEntity().AddComponent(new Value { v = i }).Id;
        }

        for (var i = 0; i < Count; i++)
        {
            _world.DestroyEntity(_ids[i]);
        }
    }
}
