using BenchmarkDotNet.Attributes;

namespace Korvex.Benchmarks;

/// <summary>One runner frame (a physics step, the frame, the late phase) with 50 systems in 3 slots and no requests pending.</summary>
[MemoryDiagnoser]
public class RunnerFrameBenchmarks
{
    private Ecs _ecs = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ecs = new Ecs(BenchModule.Registration());
        _ecs.Start().GetAwaiter().GetResult();
        if (!_ecs.IsInitialized)
        {
            throw new InvalidOperationException("The runner did not start.");
        }
    }

    [Benchmark]
    public void Frame()
    {
        _ecs.RunPhysic();
        _ecs.Run();
        _ecs.PostRun();
    }
}
